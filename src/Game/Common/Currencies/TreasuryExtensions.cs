namespace ProvinceDefense.Game.Common.Currencies;

public static class TreasuryExtensions
{
    /// <summary>
    /// True when the balance, read without creating an entry (a currency never held counts as 0), is at least
    /// the amount: asking must not change, and so write, the record.
    /// </summary>
    public static bool CanSpend<TKey, TValue>(this ITreasury<TKey, TValue> treasury, TKey key, TValue amount)
        where TKey : notnull
        where TValue : IComparable<TValue>, IEquatable<TValue> =>
        treasury.Peek(key).CompareTo(amount) >= 0;

    /// <summary>Spends only what is there: false, and nothing changes, when the balance is below the amount.</summary>
    public static bool TrySpend<TKey, TValue>(this ITreasury<TKey, TValue> treasury, TKey key, TValue amount)
        where TKey : notnull
        where TValue : IComparable<TValue>, IEquatable<TValue>
    {
        if (!treasury.CanSpend(key, amount))
            return false;
        treasury.Spend(key, amount);
        return true;
    }

    /// <summary>
    /// The balance of a currency without adding its entry: a currency never held reads as the default amount.
    /// Treasuries other than the saved kind are read through their own <c>Get</c>.
    /// </summary>
    public static TValue Peek<TKey, TValue>(this ITreasury<TKey, TValue> treasury, TKey key)
        where TKey : notnull
        where TValue : IComparable<TValue>, IEquatable<TValue>
    {
        if (treasury is not Treasury<TKey, TValue> saved)
            return treasury.Get(key);
        return saved.Collection.TryGetValue(key, out var entry) ? entry.Value : default!;
    }

    // The signed forms pass the same bits on: a negative amount becomes a large unsigned one, as later
    // callers that return a deposit by adding it multiplied by -1 rely on.
    public static void Add<TKey>(this ITreasury<TKey, uint> treasury, TKey key, int amount) =>
        treasury.Add(key, unchecked((uint)amount));

    public static bool CanSpend<TKey>(this ITreasury<TKey, uint> treasury, TKey key, int amount)
        where TKey : notnull =>
        treasury.CanSpend(key, unchecked((uint)amount));

    public static bool TrySpend<TKey>(this ITreasury<TKey, uint> treasury, TKey key, int amount)
        where TKey : notnull =>
        treasury.TrySpend(key, unchecked((uint)amount));
}
