namespace ProvinceDefense.Engine.DebugConsole;

/// <summary>
/// A named number the developer console shows with buttons to step it by 1; cheats read it when they
/// run (an amount may carry a fraction, which the cheat that reads it decides how to treat). Variables live
/// for the process, whether or not a console is shown, and one name is one variable.
/// </summary>
public sealed class ConsoleVariable
{
    private static readonly List<ConsoleVariable> Registered = new();

    private ConsoleVariable(string name, float defaultValue)
    {
        Name = name;
        DefaultValue = defaultValue;
        Value = defaultValue;
    }

    public static IReadOnlyList<ConsoleVariable> All => Registered;

    public string Name { get; }
    public float DefaultValue { get; }
    public float Value { get; set; }

    /// <summary>The variable of this name, made with the default value when there is none yet.</summary>
    public static ConsoleVariable Int(string name, int defaultValue = 1) => Number(name, defaultValue);

    /// <summary>The variable of this name, made with the default value when there is none yet.</summary>
    public static ConsoleVariable Number(string name, float defaultValue = 1f)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        foreach (var variable in Registered)
        {
            if (variable.Name == name)
                return variable;
        }
        var created = new ConsoleVariable(name, defaultValue);
        Registered.Add(created);
        return created;
    }

    public static ConsoleVariable? Find(string name)
    {
        foreach (var variable in Registered)
        {
            if (variable.Name == name)
                return variable;
        }
        return null;
    }

    public void Reset() => Value = DefaultValue;

    public override string ToString() => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{Name} = {Value}");
}
