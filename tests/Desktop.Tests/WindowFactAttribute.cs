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

    /// <summary>A program the test drives the window with; without it the test is skipped, except under CI.</summary>
    public string? NeedsTool
    {
        get => _tool;
        init
        {
            _tool = value;
            if (Skip == null && value != null && FindTool(value) == null && !IsCi)
                Skip = $"{value} is not installed; this test drives the window with it";
        }
    }

    private readonly string? _tool;

    public static bool IsCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>The program's path on the search path, or null.</summary>
    public static string? FindTool(string name) =>
        Environment.GetEnvironmentVariable("PATH")?.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, name)).FirstOrDefault(File.Exists);

    /// <summary>The tool of a window test that needs one; under CI a missing tool fails with a clear message.</summary>
    public static string RequireTool(string name) =>
        FindTool(name) ?? throw new Xunit.Sdk.XunitException($"CI=true but {name} is not installed; .ci/run installs it");

    /// <summary>Called first by every window test, so under CI a missing display fails with a clear message.</summary>
    public static void RequireDisplay()
    {
        if (!DisplayCheck.HasDisplay())
            Assert.Fail("CI=true but " + NoDisplayReason);
    }
}
