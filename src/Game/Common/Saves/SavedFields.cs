/*
 * Picks a type's saved fields once for both RecordWriter and SaveFormat, so the names written and
 * the names read come from one list.
 */
using System.Collections.Concurrent;
using System.Reflection;
using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Common.Saves;

/// <summary>The fields a record saves: base class first, each class in declaration order.</summary>
internal static class SavedFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();

    /// <summary>
    /// Callers share the cached array, so none may change it.
    /// </summary>
    public static FieldInfo[] Of(Type type) => Cache.GetOrAdd(type, static t => AuthoredFields.InDeclarationOrder(t, IsSaved));

    private static bool IsSaved(FieldInfo field)
    {
        // Tested first, so either exclusion beats a Saved or Authored mark.
        if (field.IsDefined(typeof(NonSerializedAttribute)) || typeof(Delegate).IsAssignableFrom(field.FieldType))
            return false;
        if (field.IsDefined(typeof(SavedAttribute)) || field.IsDefined(typeof(AuthoredAttribute)))
            return true;
        // An unmarked readonly field stays out, even a public one.
        return field.IsPublic && !field.IsInitOnly;
    }
}
