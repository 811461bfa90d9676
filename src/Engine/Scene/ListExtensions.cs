/*
 * Finds an item by identity, ignoring any Equals override, and gives its first index or -1.
 */
namespace ProvinceDefense.Engine.Scene;

internal static class ListExtensions
{
    public static int IndexOfReference<T>(this IReadOnlyList<T> list, T item) where T : class
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], item))
                return i;
        }
        return -1;
    }
}
