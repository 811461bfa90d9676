using ProvinceDefense.Game.Common.Saves;

namespace ProvinceDefense.Game.Common.Currencies;

/// <summary>
/// A keyed saved collection of currency amounts. Amounts are neither clamped nor checked here; the concrete
/// treasury does the arithmetic. The treasury's <see cref="Changed"/> comes before the collection's own
/// events and before the save, so balance listeners always run first.
/// </summary>
public abstract class Treasury<TKey, TValue, TContainer> : DataContainer<TKey, TContainer>, ITreasury<TKey, TValue>
    where TKey : notnull
    where TValue : IComparable<TValue>, IEquatable<TValue>
    where TContainer : class, IChanging<TKey>, ICurrency<TValue>, new()
{
    public event Action<TKey, TValue>? Changed;

    /// <summary>The amount of a currency; a first read adds an entry of 0 (and so changes the record).</summary>
    public new virtual TValue Get(TKey type) => base.Get(type).Value;

    public virtual void Add(TKey type, TValue value) => Add(base.Get(type), value);

    public virtual void Spend(TKey type, TValue value) => Spend(base.Get(type), value);

    /// <summary>Writes the entry's amount as the old amount plus the value.</summary>
    protected abstract void Add(TContainer data, TValue value);

    /// <summary>Writes the entry's amount as the old amount minus the value.</summary>
    protected abstract void Spend(TContainer data, TValue value);

    protected override void OnItemChanged(TKey key)
    {
        Changed?.Invoke(key, Get(key));
        base.OnItemChanged(key);
    }
}
