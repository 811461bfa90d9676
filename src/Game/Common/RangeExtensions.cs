using ProvinceDefense.Engine.Randomness;

namespace ProvinceDefense.Game.Common;

public static class RangeExtensions
{
    /// <summary>The point at <paramref name="t"/> between the ends, with t clamped to [0, 1].</summary>
    public static float Lerp(this Range<float> range, float t) => range.Min + (range.Max - range.Min) * Math.Clamp(t, 0f, 1f);

    /// <summary>A uniform draw with both ends possible.</summary>
    public static float Random(this Range<float> range) => EngineRandom.Range(range.Min, range.Max);

    /// <summary>A uniform draw from the minimum up to the maximum, which is never drawn.</summary>
    public static int Random(this Range<int> range) => EngineRandom.Range(range.Min, range.Max);

    /// <summary>True from the minimum to the maximum, both included.</summary>
    public static bool Contains<M>(this Range<M> range, M value) where M : IComparable<M> =>
        range.Min.CompareTo(value) <= 0 && value.CompareTo(range.Max) <= 0;
}
