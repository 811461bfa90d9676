using System.Collections.Concurrent;
using System.Reflection;

namespace ProvinceDefense.Engine.Content;

/// <summary>The authored fields of a type, base class first, in declaration order.</summary>
public static class AuthoredFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();

    public static FieldInfo[] Of(Type type) => Cache.GetOrAdd(type, Collect);

    /// <summary>The name content uses for a field: an auto-property's backing field goes by the property name.</summary>
    public static string NameOf(FieldInfo field)
    {
        var name = field.Name;
        if (name.StartsWith('<'))
        {
            var end = name.IndexOf('>');
            if (end > 1)
                return name.Substring(1, end - 1);
        }
        return name;
    }

    private static FieldInfo[] Collect(Type type) => InDeclarationOrder(type, IsAuthored);

    /// <summary>The instance fields of a type that pass the filter, base class first, in declaration order.</summary>
    public static FieldInfo[] InDeclarationOrder(Type type, Func<FieldInfo, bool> include)
    {
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            chain.Add(t);
        chain.Reverse();
        var result = new List<FieldInfo>();
        foreach (var t in chain)
        {
            var fields = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            // Metadata order is declaration order for fields of one class.
            Array.Sort(fields, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var field in fields)
            {
                if (include(field))
                    result.Add(field);
            }
        }
        return result.ToArray();
    }

    private static bool IsAuthored(FieldInfo field)
    {
        if (field.IsInitOnly && !field.IsDefined(typeof(AuthoredAttribute)))
            return false;
        if (field.IsDefined(typeof(NonSerializedAttribute)))
            return false;
        if (typeof(Delegate).IsAssignableFrom(field.FieldType))
            return false;
        if (field.IsPublic)
            return true;
        return field.IsDefined(typeof(AuthoredAttribute));
    }
}
