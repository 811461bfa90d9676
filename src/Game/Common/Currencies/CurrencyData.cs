using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Common.Saves;

namespace ProvinceDefense.Game.Common.Currencies;

/// <summary>The saved amount of one currency in a treasury.</summary>
public class CurrencyData<TKey, TValue> : IChanging<TKey>, ICurrency<TValue>, IPrototype<CurrencyData<TKey, TValue>>
    where TValue : IEquatable<TValue>
{
    [Saved, FormerlyNamed("_currency")] private TKey _id = default!;
    [Saved] private TValue _value = default!;

    public event Action<TKey>? Changed;

    public virtual TKey Id => _id;

    TKey IChanging<TKey>.Id
    {
        get => _id;
        set => _id = value;
    }

    /// <summary>Writing the amount it already holds does nothing; any other amount is stored and announced.</summary>
    public virtual TValue Value
    {
        get => _value;
        set
        {
            if (_value.Equals(value))
                return;
            _value = value;
            Changed?.Invoke(_id);
        }
    }

    public virtual void Replicate(CurrencyData<TKey, TValue> data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _id = data._id;
        _value = data._value;
    }
}
