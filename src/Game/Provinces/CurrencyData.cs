using System.Globalization;
using System.Text.Json.Serialization;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Common.Saves;

namespace ProvinceDefense.Game.Provinces;

/// <summary>An amount of one currency, unsigned 32-bit; every operation makes a new value.</summary>
[JsonConverter(typeof(LenientRecordConverter))]
public readonly struct CurrencyData<T>
    where T : struct, Enum
{
    [Authored] private readonly T _id;
    [Authored] private readonly uint _value;

    public CurrencyData(T id, uint value)
    {
        _id = id;
        _value = value;
    }

    public T Id => _id;
    public uint Value => _value;

    /// <summary>The amount scaled in single precision, halves to even; a negative product wraps to its two's complement.</summary>
    public static CurrencyData<T> operator *(CurrencyData<T> currency, float multiplier) =>
        new(currency._id, AmountRounding.ToAmount(AmountRounding.ToEven((float)currency._value * multiplier)));

    /// <summary>The two amounts of one currency added modulo 2^32.</summary>
    public static CurrencyData<T> operator +(CurrencyData<T> left, CurrencyData<T> right)
    {
        if (!EqualityComparer<T>.Default.Equals(left._id, right._id))
            throw new ArgumentException(string.Format("Can't combine {0} and {1}", left._id, right._id));
        return new CurrencyData<T>(left._id, unchecked(left._value + right._value));
    }

    public override string ToString() => _id + " " + _value.ToString(CultureInfo.InvariantCulture);
}
