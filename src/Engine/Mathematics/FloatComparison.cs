namespace ProvinceDefense.Engine.Mathematics;

/// <summary>Float equality with a tolerance, for values that come out of arithmetic rather than content.</summary>
public static class FloatComparison
{
    /// <summary>
    /// True when the difference is below a millionth of the larger magnitude, or below a tiny absolute floor
    /// (so values near 0 compare equal to 0).
    /// </summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
