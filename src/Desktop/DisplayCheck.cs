namespace ProvinceDefense.Desktop;

/// <summary>
/// Whether a window can be opened at all. Opening one on Linux without a display crashes inside the
/// native library, so the program asks first.
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage =
        "error: no display (neither DISPLAY nor WAYLAND_DISPLAY is set); run with --headless to play without a window";

    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
               !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }
}
