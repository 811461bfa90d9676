namespace ProvinceDefense.Game.Provinces;

/// <summary>How accrued discounts and a one-time reduction lower an upgrade cost.</summary>
public static class DiscountExtensions
{
    /// <summary>
    /// The cost with every entry lowered by the discount of its resource, plus, for coins, the whole part of the
    /// one-time reduction (null when the building carries none). A reduced entry never drops below 1. With no
    /// discount entry and no one-time reduction the cost is returned as it is.
    /// </summary>
    public static ResourcesBundle<ResourceTypes> ApplyDiscount(
        this ResourcesBundle<ResourceTypes> cost, IReadOnlyList<CurrencyData<ResourceTypes>> discounts, float? oneTimeReduction)
    {
        if (oneTimeReduction == null && discounts.Count == 0)
            return cost;
        var source = cost.Currencies;
        var reduced = new CurrencyData<ResourceTypes>[source.Count];
        for (var i = 0; i < reduced.Length; i++)
        {
            var entry = source[i];
            reduced[i] = new CurrencyData<ResourceTypes>(entry.Id, Reduce(entry, DiscountOf(discounts, entry.Id), oneTimeReduction));
        }
        return new ResourcesBundle<ResourceTypes>(reduced);
    }

    /// <summary>One entry of <see cref="ApplyDiscount"/> once a discount or a one-time reduction applies.</summary>
    public static uint Reduce(CurrencyData<ResourceTypes> entry, uint discount, float? oneTimeReduction)
    {
        var extra = entry.Id == ResourceTypes.Coins ? WholeAmount(oneTimeReduction ?? 0f) : 0u;
        var reduction = (ulong)discount + extra;
        return reduction < entry.Value ? entry.Value - (uint)reduction : 1u;
    }

    /// <summary>The reduction's whole part (2.9 takes 2); nothing for a value of 0 or below.</summary>
    private static uint WholeAmount(float value)
    {
        if (!(value > 0f))
            return 0;
        return value >= 4294967296f ? uint.MaxValue : (uint)value;
    }

    private static uint DiscountOf(IReadOnlyList<CurrencyData<ResourceTypes>> discounts, ResourceTypes id)
    {
        for (var i = 0; i < discounts.Count; i++)
        {
            if (discounts[i].Id == id)
                return discounts[i].Value;
        }
        return 0;
    }
}
