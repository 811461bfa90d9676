using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Provinces;

/// <summary>A province's economy: what a fresh run starts with.</summary>
public sealed class EconomicsConfig : Asset
{
    [Authored] private CurrencyData<ResourceTypes>[] _startingResources = { new(ResourceTypes.Coins, 7) };

    /// <summary>Added, in order, to the treasury of a run that did not exist yet.</summary>
    public IReadOnlyList<CurrencyData<ResourceTypes>> StartingResources => _startingResources;
}
