namespace ProvinceDefense.Toolkit.Runtime;

/// <summary>What the program is built for: the desktop, which the platform-specific factories serve like the editor.</summary>
public static class Platform
{
    public const bool IsEditor = false;
    public const bool IsAndroid = false;
    public const bool IsIos = false;
    public const bool IsDesktop = true;
}
