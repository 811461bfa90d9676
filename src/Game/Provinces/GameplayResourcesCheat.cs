namespace ProvinceDefense.Game.Provinces;

/// <summary>"Add Coins": adds the console's "Coins Amount", its fraction dropped, to the province treasury.</summary>
public sealed class GameplayResourcesCheat : TreasuryCheat<ResourceTypes, uint>
{
    public GameplayResourcesCheat(Common.Currencies.ITreasury<ResourceTypes, uint> treasury, ResourceTypes key) : base(treasury, key)
    {
    }

    /// <summary>The amount truncated toward zero; a negative one adds nothing rather than wrapping to billions.</summary>
    protected override uint ParseValue(ResourceTypes currency)
    {
        if (currency != ResourceTypes.Coins)
            return base.ParseValue(currency);
        var amount = Math.Truncate((double)CheatVariables.CoinsAmount.Value);
        return !(amount > 0) ? 0u : amount >= uint.MaxValue ? uint.MaxValue : (uint)amount;
    }
}
