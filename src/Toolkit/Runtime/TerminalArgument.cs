namespace ProvinceDefense.Toolkit.Runtime;

/// <summary>
/// One argument of a process, passed to it exactly as written. A secret one (a token, a password) reaches
/// the process but shows as *** in every line the runner prints.
/// </summary>
public readonly record struct TerminalArgument(string Value, bool IsSecret)
{
    public const string Mask = "***";

    public static TerminalArgument Secret(string value) => new(value, true);

    public static implicit operator TerminalArgument(string value) => new(value, false);

    public override string ToString() => IsSecret ? Mask : Value;
}
