namespace ProvinceDefense.Game.Common.Currencies;

public static class TreasuryExtensions
{
    public static bool CanSpend<TKey, TValue>(this ITreasury<TKey, TValue> treasury, TKey key, TValue amount)
        where TValue : IComparable<TValue> =>
        treasury.Get(key).CompareTo(amount) >= 0;

    /// <summary>Spends only what is there: false, and nothing changes, when the balance is below the amount.</summary>
    public static bool TrySpend<TKey, TValue>(this ITreasury<TKey, TValue> treasury, TKey key, TValue amount)
        where TValue : IComparable<TValue>
    {
        if (!treasury.CanSpend(key, amount))
            return false;
        treasury.Spend(key, amount);
        return true;
    }

    // The signed forms pass the same bits on: a negative amount becomes a large unsigned one, as later
    // callers that return a deposit by adding it multiplied by -1 rely on.
    public static void Add<TKey>(this ITreasury<TKey, uint> treasury, TKey key, int amount) =>
        treasury.Add(key, unchecked((uint)amount));

    public static bool CanSpend<TKey>(this ITreasury<TKey, uint> treasury, TKey key, int amount) =>
        treasury.CanSpend(key, unchecked((uint)amount));

    public static bool TrySpend<TKey>(this ITreasury<TKey, uint> treasury, TKey key, int amount) =>
        treasury.TrySpend(key, unchecked((uint)amount));
}
