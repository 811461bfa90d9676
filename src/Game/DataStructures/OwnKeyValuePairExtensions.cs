namespace ProvinceDefense.Game.DataStructures;

public static class OwnKeyValuePairExtensions
{
    /// <summary>The value of the first pair with the key (keys need not be unique), or the fallback.</summary>
    public static TValue FirstValueOr<TKey, TValue>(this IReadOnlyList<OwnKeyValuePair<TKey, TValue>> pairs, TKey key, TValue fallback)
    {
        var comparer = EqualityComparer<TKey>.Default;
        for (var i = 0; i < pairs.Count; i++)
        {
            if (comparer.Equals(pairs[i].Key, key))
                return pairs[i].Value;
        }
        return fallback;
    }
}
