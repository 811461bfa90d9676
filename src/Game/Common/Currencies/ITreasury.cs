namespace ProvinceDefense.Game.Common.Currencies;

/// <summary>Amounts of several currencies, and which one changed to what.</summary>
public interface ITreasury<TKey, TValue>
{
    /// <summary>A currency's amount changed: the key and its new amount.</summary>
    event Action<TKey, TValue> Changed;

    /// <summary>The amount of a currency; a currency never used before gets an entry of 0.</summary>
    TValue Get(TKey type);

    void Add(TKey type, TValue value);

    /// <summary>Takes the amount without a check: callers ask <c>CanSpend</c> first or use <c>TrySpend</c>.</summary>
    void Spend(TKey type, TValue value);
}
