using System.Reflection;

namespace ProvinceDefense.Bench.Game;

/// <summary>Sets authored fields by name, as content would, on a type or any of its bases.</summary>
internal static class BenchFields
{
    public static void Set(object target, string name, object value)
    {
        for (var type = target.GetType(); type != null; type = type.BaseType)
        {
            var field = type.GetField(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (field == null)
                continue;
            field.SetValue(target, value);
            return;
        }
        throw new ArgumentException(name);
    }
}
