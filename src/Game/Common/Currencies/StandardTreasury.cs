namespace ProvinceDefense.Game.Common.Currencies;

/// <summary>A treasury over the standard entry <see cref="CurrencyData{TKey,TValue}"/>.</summary>
public abstract class Treasury<TKey, TValue> : Treasury<TKey, TValue, CurrencyData<TKey, TValue>>
    where TKey : notnull
    where TValue : IComparable<TValue>, IEquatable<TValue>
{
}
