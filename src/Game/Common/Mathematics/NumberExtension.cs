namespace ProvinceDefense.Game.Common.Mathematics;

public static class NumberExtension
{
    public static readonly float Tolerance = 0.001f;

    /// <summary>Equal within <see cref="Tolerance"/>, strictly: 1 and 1.001 are not (in single precision the gap is slightly above it).</summary>
    public static bool AproxEquals(this float value, float to) => MathF.Abs(value - to) < Tolerance;

    /// <summary>value as a percentage of absoluteValue, unrounded.</summary>
    public static float GetPercents(this float value, float absoluteValue) => value * 100f / absoluteValue;

    /// <summary>value as a whole percentage of a positive absoluteValue, halves away from zero (1 of 8 is 13).</summary>
    public static int GetPercents(this int value, int absoluteValue) =>
        (int)Math.Round(value * 100.0 / absoluteValue, MidpointRounding.AwayFromZero);
}
