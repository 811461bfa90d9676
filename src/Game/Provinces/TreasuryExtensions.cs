using ProvinceDefense.Game.Common.Currencies;

namespace ProvinceDefense.Game.Provinces;

/// <summary>A bundle applied to a treasury, entry by entry in bundle order.</summary>
public static class TreasuryExtensions
{
    /// <summary>True when every entry is affordable (an empty bundle is); asking creates no entry.</summary>
    public static bool CanSpend<T>(this ITreasury<T, uint> treasury, ResourcesBundle<T> cost)
        where T : struct, Enum
    {
        // By index: every price label asks this at every coin picked up.
        var entries = cost.Currencies;
        for (var i = 0; i < entries.Count; i++)
        {
            if (!Common.Currencies.TreasuryExtensions.CanSpend(treasury, entries[i].Id, entries[i].Value))
                return false;
        }
        return true;
    }

    /// <summary>Spends every entry without a check: ask <see cref="CanSpend{T}"/> first.</summary>
    public static void Spend<T>(this ITreasury<T, uint> treasury, ResourcesBundle<T> cost)
        where T : struct, Enum
    {
        foreach (var entry in cost.Currencies)
            treasury.Spend(entry.Id, entry.Value);
    }

    public static void Add<T>(this ITreasury<T, uint> treasury, ResourcesBundle<T> bundle)
        where T : struct, Enum =>
        treasury.Add(bundle.Currencies);

    /// <summary>Adds every entry in order; no list adds nothing.</summary>
    public static void Add<T>(this ITreasury<T, uint> treasury, IReadOnlyList<CurrencyData<T>>? entries)
        where T : struct, Enum
    {
        if (entries == null)
            return;
        for (var i = 0; i < entries.Count; i++)
            treasury.Add(entries[i].Id, entries[i].Value);
    }

    /// <summary>
    /// Takes a deposit back without wrapping: each entry lowers its balance by at most what the balance holds, so
    /// a deposit spent meanwhile, or taken back twice, leaves 0 rather than about 4 billion. True when every
    /// entry was there in full.
    /// </summary>
    public static bool TakeBack<T>(this ITreasury<T, uint> treasury, ResourcesBundle<T> deposit)
        where T : struct, Enum
    {
        var whole = true;
        foreach (var entry in deposit.Currencies)
        {
            var held = treasury.Peek(entry.Id);
            var taken = Math.Min(held, entry.Value);
            if (taken < entry.Value)
                whole = false;
            if (taken > 0)
                treasury.Spend(entry.Id, taken);
        }
        return whole;
    }
}
