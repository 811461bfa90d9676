namespace ProvinceDefense.Game.ResearchTree;

/// <summary>A minimum and a maximum that widen to take in values; the stats panel scales its bars by them.</summary>
public readonly struct Range<T>
    where T : IComparable<T>
{
    public Range(T min, T max)
    {
        Min = min;
        Max = max;
    }

    public static Range<T> Zero => new(default!, default!);

    public T Min { get; }

    public T Max { get; }

    public Range<T> ExpandMax(T value) => new(Min, Max.CompareTo(value) < 0 ? value : Max);

    public Range<T> ExpandMin(T value) => new(Min.CompareTo(value) > 0 ? value : Min, Max);
}
