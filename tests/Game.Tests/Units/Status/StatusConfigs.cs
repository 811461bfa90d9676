/*
 * Builds StatusConfig objects for tests by writing their fields through reflection, with Make
 * setting the type and value first and then the named extras through Set.
 */
using System.Reflection;
using ProvinceDefense.Game.Units.Status;

namespace ProvinceDefense.Game.Tests.Units.Status;

/// <summary>Builds status configurations as content would, by authored field name.</summary>
public static class StatusConfigs
{
    public static StatusConfig Make(StatusTypes type, float value = 0f, params (string Field, object Value)[] fields)
    {
        var config = new StatusConfig();
        Set(config, "_statusType", type);
        Set(config, "_statusValue", value);
        foreach (var (field, v) in fields)
            Set(config, field, v);
        return config;
    }

    public static void Set(object target, string field, object value)
    {
        // GetField does not return private fields declared on a base class, so a name must belong
        // to the runtime type itself; a misspelt one throws here instead of leaving a default
        // unnoticed.
        var info = target.GetType().GetField(field, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)
                   ?? throw new ArgumentException($"{target.GetType().Name} has no field {field}");
        info.SetValue(target, value);
    }
}
