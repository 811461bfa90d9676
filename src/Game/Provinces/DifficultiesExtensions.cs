namespace ProvinceDefense.Game.Provinces;

/// <summary>The single difficulties in order, and the highest and next of a set of them.</summary>
public static class DifficultiesExtensions
{
    public static readonly IReadOnlyList<Difficulties> All = Array.AsReadOnly(new[] { Difficulties.Normal, Difficulties.Hard, Difficulties.Hell });

    /// <summary>The single difficulties set in the flags, in the order of <see cref="All"/>; lazy.</summary>
    public static IEnumerable<Difficulties> Unique(this Difficulties stamps)
    {
        foreach (var difficulty in All)
        {
            if ((stamps & difficulty) == difficulty)
                yield return difficulty;
        }
    }

    /// <summary>The highest single difficulty set; 0 when none is.</summary>
    public static Difficulties Max(this Difficulties stamps)
    {
        Difficulties max = 0;
        for (var i = 0; i < All.Count; i++)
        {
            if ((stamps & All[i]) == All[i])
                max = All[i];
        }
        return max;
    }

    /// <summary>The position of a single difficulty in <see cref="All"/>, or −1.</summary>
    public static int GetIndex(this Difficulties difficulty)
    {
        for (var i = 0; i < All.Count; i++)
        {
            if (All[i] == difficulty)
                return i;
        }
        return -1;
    }

    /// <summary>The difficulty after the highest one set: Normal when none is, Hell after Hell.</summary>
    public static Difficulties Next(this Difficulties difficulty)
    {
        var index = difficulty.Max().GetIndex();
        return index < All.Count - 1 ? All[index + 1] : All[index];
    }

    /// <summary>True for Normal, Hard and Hell alone.</summary>
    public static bool IsSingle(this Difficulties difficulty) => difficulty.GetIndex() >= 0;
}
