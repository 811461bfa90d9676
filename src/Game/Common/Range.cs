using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Common;

/// <summary>An authored minimum and maximum; nothing checks that the minimum is the smaller.</summary>
public struct Range<T>
{
    [Authored] private T _min;
    [Authored] private T _max;

    public Range(T min, T max)
    {
        _min = min;
        _max = max;
    }

    public readonly T Min => _min;
    public readonly T Max => _max;

    public override readonly string ToString() => $"[{_min}, {_max}]";
}
