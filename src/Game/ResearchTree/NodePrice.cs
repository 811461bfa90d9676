using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Provinces;

namespace ProvinceDefense.Game.ResearchTree;

/// <summary>The price of each purchase of a ranked node; the last price repeats for every further one.</summary>
public struct NodePrice
{
    [Authored] private ResourcesBundle<GlobalCurrencies>[]? _prices;

    public NodePrice(params ResourcesBundle<GlobalCurrencies>[] prices)
    {
        _prices = prices;
    }

    public readonly int Count => _prices?.Length ?? 0;

    /// <summary>The price of the purchase that raises the rank from the stage; needs at least one price.</summary>
    public readonly ResourcesBundle<GlobalCurrencies> Get(int stage)
    {
        var prices = _prices ?? Array.Empty<ResourcesBundle<GlobalCurrencies>>();
        return prices[Math.Clamp(stage, 0, prices.Length - 1)];
    }
}
