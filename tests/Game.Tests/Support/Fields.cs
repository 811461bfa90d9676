using System.Reflection;

namespace ProvinceDefense.Game.Tests.Support;

/// <summary>Sets authored fields by name, as content would, on a type or any of its bases.</summary>
public static class Fields
{
    public static T Set<T>(this T target, string field, object? value) where T : class
    {
        for (var type = target.GetType(); type != null; type = type.BaseType)
        {
            var info = type.GetField(field, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly);
            if (info == null)
                continue;
            info.SetValue(target, value);
            return target;
        }
        throw new ArgumentException($"{target.GetType().Name} has no field {field}");
    }
}
