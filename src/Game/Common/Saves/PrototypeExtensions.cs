namespace ProvinceDefense.Game.Common.Saves;

public static class PrototypeExtensions
{
    public static T Clone<T>(this T origin)
        where T : IPrototype<T>, new()
    {
        var copy = new T();
        copy.Replicate(origin);
        return copy;
    }

    /// <summary>Clones each element as it is enumerated; every enumeration clones anew.</summary>
    public static IEnumerable<T> Clone<T>(this IEnumerable<T> origins)
        where T : IPrototype<T>, new()
    {
        foreach (var origin in origins)
            yield return origin.Clone();
    }
}
