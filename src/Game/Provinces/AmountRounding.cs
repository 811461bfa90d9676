namespace ProvinceDefense.Game.Provinces;

/// <summary>
/// Rounding of amounts and scores computed from products: to the nearest integer, an exact half to the even
/// neighbour. The single-precision form rounds as the stored amounts always have (floor of x + 0.5 in single
/// precision), so its results match theirs to the last bit.
/// </summary>
public static class AmountRounding
{
    public static float ToEven(float value)
    {
        var integer = MathF.Truncate(value);
        if (MathF.Abs(value - integer) == 0.5f)
            return integer % 2f == 0f ? integer : integer + MathF.Sign(value);
        return value >= 0f ? MathF.Floor(value + 0.5f) : MathF.Ceiling(value - 0.5f);
    }

    public static double ToEven(double value)
    {
        var integer = Math.Truncate(value);
        if (Math.Abs(value - integer) == 0.5)
            return integer % 2.0 == 0.0 ? integer : integer + Math.Sign(value);
        return value >= 0.0 ? Math.Floor(value + 0.5) : Math.Ceiling(value - 0.5);
    }

    /// <summary>
    /// A rounded product as an unsigned 32-bit amount: from 0 up as itself (at most 2^32 − 1), below 0 as its
    /// two's-complement bit pattern, so adding it with the treasury's wrapping sum takes the amount away again.
    /// </summary>
    public static uint ToAmount(float rounded)
    {
        if (float.IsNaN(rounded))
            return 0;
        if (rounded >= 0f)
            return rounded >= 4294967296f ? uint.MaxValue : (uint)rounded;
        return unchecked((uint)(long)rounded);
    }
}
