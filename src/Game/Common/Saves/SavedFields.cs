using System.Collections.Concurrent;
using System.Reflection;
using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Common.Saves;

/// <summary>The fields a record saves: base class first, each class in declaration order.</summary>
internal static class SavedFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();

    public static FieldInfo[] Of(Type type) => Cache.GetOrAdd(type, Collect);

    private static FieldInfo[] Collect(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            chain.Add(t);
        chain.Reverse();
        var result = new List<FieldInfo>();
        foreach (var t in chain)
        {
            var fields = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            // Metadata order is declaration order within one class.
            Array.Sort(fields, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var field in fields)
            {
                if (IsSaved(field))
                    result.Add(field);
            }
        }
        return result.ToArray();
    }

    private static bool IsSaved(FieldInfo field)
    {
        if (field.IsDefined(typeof(NonSerializedAttribute)) || typeof(Delegate).IsAssignableFrom(field.FieldType))
            return false;
        var marked = field.IsDefined(typeof(SavedAttribute)) || field.IsDefined(typeof(AuthoredAttribute));
        if (marked)
            return true;
        return field.IsPublic && !field.IsInitOnly;
    }
}
