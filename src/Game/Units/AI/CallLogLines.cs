using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.Units.AI;

/// <summary>
/// Log lines of the form "owner.Call(argument)", the same text string.Format gives, kept for each set of
/// names: a crowd's units retarget all fight long, and the few lines they print came to new strings each
/// time. Only components that print as the engine prints them (object name and type) are kept; anything
/// else, and any line past <see cref="MaxLines"/>, is formatted as before.
/// </summary>
public static class CallLogLines
{
    /// <summary>Names that change all session (numbered objects) stop filling the table here.</summary>
    public const int MaxLines = 256;

    private const string Format = "{0}.{1}({2})";

    [ThreadStatic] private static Dictionary<LineKey, string>? _lines;
    [ThreadStatic] private static Dictionary<Type, bool>? _printsAsComponent;

    public static string For(object owner, string call, object? argument)
    {
        if (!TryName(owner, out var ownerName, out var ownerType) || !TryName(argument, out var argumentName, out var argumentType))
            return string.Format(Format, owner, call, argument);
        var lines = _lines ??= new Dictionary<LineKey, string>();
        var key = new LineKey(ownerName, ownerType, call, argumentName, argumentType);
        if (lines.TryGetValue(key, out var line))
            return line;
        line = string.Format(Format, owner, call, argument);
        if (lines.Count < MaxLines)
            lines.Add(key, line);
        return line;
    }

    /// <summary>What a component's text is made of; null stands for itself (it prints as nothing).</summary>
    private static bool TryName(object? value, out string? name, out Type? type)
    {
        name = null;
        type = null;
        if (value == null)
            return true;
        if (value is not Component component || component.IsDestroyed || !PrintsAsComponent(value.GetType()))
            return false;
        name = component.Name;
        type = value.GetType();
        return true;
    }

    /// <summary>Empties this thread's kept lines, so a test starts from a table with room.</summary>
    internal static void Forget() => _lines?.Clear();

    private static bool PrintsAsComponent(Type type)
    {
        var known = _printsAsComponent ??= new Dictionary<Type, bool>();
        if (!known.TryGetValue(type, out var prints))
        {
            prints = !typeof(IFormattable).IsAssignableFrom(type) &&
                type.GetMethod(nameof(ToString), Type.EmptyTypes)?.DeclaringType == typeof(Component);
            known.Add(type, prints);
        }
        return prints;
    }

    private readonly record struct LineKey(string? OwnerName, Type? OwnerType, string Call, string? ArgumentName, Type? ArgumentType);
}
