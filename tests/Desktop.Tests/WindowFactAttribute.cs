namespace ProvinceDefense.Desktop.Tests;

/// <summary>
/// A test that opens a real window. Without a display it is skipped with the reason, except under CI
/// (CI=true), where it runs and fails: CI gives it a display, so a missing one is a broken set-up.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public const string NoDisplayReason = "no display (DISPLAY and WAYLAND_DISPLAY are unset); run the tests under xvfb-run to include the window tests";

    public WindowFactAttribute()
    {
        if (!DisplayCheck.HasDisplay() && !IsCi)
            Skip = NoDisplayReason;
    }

    public static bool IsCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>Called first by every window test, so under CI a missing display fails with a clear message.</summary>
    public static void RequireDisplay()
    {
        if (!DisplayCheck.HasDisplay())
            Assert.Fail("CI=true but " + NoDisplayReason);
    }
}
