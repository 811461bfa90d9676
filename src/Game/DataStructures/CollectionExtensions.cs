using ProvinceDefense.Engine.Randomness;

namespace ProvinceDefense.Game.DataStructures;

/// <summary>Uniform random picks and small list helpers, drawing from the engine's generator.</summary>
public static class CollectionExtensions
{
    /// <summary>A uniform pick from a collection whose count is known; none when it is none or empty.</summary>
    public static T? GetRandom<T>(this IReadOnlyCollection<T>? collection)
    {
        if (collection == null || collection.Count == 0)
            return default;
        var count = collection.Count;
        var index = EngineRandom.Range(0, count);
        if (collection is IReadOnlyList<T> list)
            return list[index];
        var position = 0;
        foreach (var item in collection)
        {
            if (position == index)
                return item;
            position++;
        }
        throw new IndexOutOfRangeException(string.Format("{0} incorrect random value: value={1}; size={2}", nameof(GetRandom), index, count));
    }

    /// <summary>A uniform pick from a sequence walked once (one-slot reservoir); none when it is none or empty.</summary>
    public static T? GetRandom<T>(this IEnumerable<T>? source)
    {
        if (source == null)
            return default;
        var pick = default(T);
        var seen = 0;
        foreach (var item in source)
        {
            seen++;
            if (EngineRandom.Range(0, seen) == 0)
                pick = item;
        }
        return pick;
    }

    /// <summary>The element at the index, or the last one past the end; none for none or an empty list.</summary>
    public static T? GetValueOrLast<T>(this IReadOnlyList<T>? collection, int index)
    {
        if (collection == null || collection.Count == 0)
            return default;
        return index < collection.Count ? collection[index] : collection[^1];
    }

    /// <summary>Fisher-Yates, in place.</summary>
    public static void Shuffle<T>(this IList<T> collection)
    {
        ArgumentNullException.ThrowIfNull(collection);
        for (var n = collection.Count; n > 1; n--)
        {
            var k = EngineRandom.Range(0, n);
            (collection[k], collection[n - 1]) = (collection[n - 1], collection[k]);
        }
    }
}
