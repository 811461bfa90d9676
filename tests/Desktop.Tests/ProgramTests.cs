/*
 * Runs the desktop program through DesktopProcess with different arguments and judges it by exit
 * code, standard output and error text. Most runs are headless and keep their data in the
 * instance's temporary folder. Tests that need broken content first call CopyContent, damage one
 * file in the copy and point the program at it through PROVINCE_DEFENSE_CONTENT, which leaves the
 * repository's own content untouched.
 */
namespace ProvinceDefense.Desktop.Tests;

/// <summary>The program as a user starts it, in a child process, without a window.</summary>
public sealed class ProgramTests : IDisposable
{
    private readonly TemporaryFolder _data = new("pd-desktop-data-");

    public void Dispose() => _data.Dispose();

    [Fact]
    public void HeadlessRun_StartsTheGameInTheBootScene_StepsTheFramesAndExitsZero()
    {
        var result = DesktopProcess.Run(new[] { "--headless", "--frames", "120", "--data-dir", _data.Path });

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("Starting initialization...", result.Output);
        Assert.Contains("Scene loaded: Boot", result.Output);
        // 120 frames at 1/60 s each make the 2.00 s.
        Assert.Contains("Headless run ended after 120 frames (2.00 s)", result.Output);
    }

    [Fact]
    public void AStartUpThatFails_EndsAHeadlessRunAtOnce_WithExitOne()
    {
        var content = CopyContent();
        File.Delete(System.IO.Path.Combine(content, "configs", "QualityConfig.json"));

        // The frame count is far more than a failed start should reach, so the absent "after
        // 100000 frames" line below shows that the run stopped early instead of playing on with
        // the error logged.
        var result = DesktopProcess.Run(new[] { "--headless", "--frames", "100000", "--data-dir", _data.Path },
            new Dictionary<string, string?> { ["PROVINCE_DEFENSE_CONTENT"] = content });

        Assert.Equal(1, result.ExitCode);
        Assert.Contains("Start-up failed: No content with the address \"QualityConfig\"", result.Error);
        Assert.Contains("error: the run met 1 unhandled exception", result.Error);
        Assert.DoesNotContain("Application initialized", result.Output);
        Assert.DoesNotContain("after 100000 frames", result.Output);
    }

    /// <summary>
    /// The params array gathers each row's values into one command line, so the second row passes
    /// two arguments.
    /// </summary>
    [Theory]
    [InlineData("--fullscreen")]
    [InlineData("--frames", "-3")]
    public void BadArguments_ExitNonZeroWithTheUsageLine(params string[] args)
    {
        var result = DesktopProcess.Run(args);

        Assert.NotEqual(0, result.ExitCode);
        Assert.Contains(LaunchOptions.Usage, result.Error);
    }

    [Fact]
    public void WindowWithoutDisplay_ExitsNonZeroPointingAtHeadless()
    {
        // Only Linux decides by these variables; elsewhere a desktop always has a display.
        if (!OperatingSystem.IsLinux())
            return;
        var noDisplay = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

        var result = DesktopProcess.Run(new[] { "--frames", "1" }, noDisplay);

        Assert.NotEqual(0, result.ExitCode);
        // The arguments above don't contain --headless, so the word can't be a mere echo of them.
        Assert.Contains("--headless", result.Error);
    }

    [Fact]
    public void UnusableDataFolder_ExitsTwoBeforeTheFirstFrame()
    {
        // An existing file where a folder is expected makes the path unusable on every platform,
        // without touching permissions.
        var file = System.IO.Path.Combine(_data.Path, "a file");
        File.WriteAllText(file, "");

        var result = DesktopProcess.Run(new[] { "--headless", "--frames", "1", "--data-dir", file });

        // Code 2 sets a refused data folder apart from the 1 that failed start-ups and damaged
        // content give.
        Assert.Equal(2, result.ExitCode);
        Assert.Contains($"error: --data-dir names a file, not a folder: \"{file}\"", result.Error);
        Assert.DoesNotContain("Scene loaded", result.Output);
    }

    [Fact]
    public void DamagedContent_ExitsOneNamingTheFileThePathAndTheProblem()
    {
        var content = CopyContent();
        var goblin = System.IO.Path.Combine(content, "Units", "so_goblin.json");
        // Replace matches the text exactly, spacing included. If the goblin's health or the file's
        // formatting changes, nothing is replaced, the content stays valid and this test fails
        // until the string is updated.
        File.WriteAllText(goblin, File.ReadAllText(goblin).Replace("\"_maxHealth\": 20", "\"_maxHealth\": 0"));

        var result = DesktopProcess.Run(new[] { "--headless", "--scene", "Arena", "--frames", "600", "--data-dir", _data.Path },
            new Dictionary<string, string?> { ["PROVINCE_DEFENSE_CONTENT"] = content });

        Assert.Equal(1, result.ExitCode);
        Assert.Contains("so_goblin.json: (root): _maxHealth must be above 0 (is 0)", result.Error);
        Assert.DoesNotContain("Arena: ", result.Output);
    }

    /// <summary>
    /// Copies the JSON files with their subfolders into the temporary folder, so Dispose covers the
    /// copy too. Call it once per test: File.Copy throws when the target already exists.
    /// </summary>
    private string CopyContent()
    {
        var content = System.IO.Path.Combine(_data.Path, "content");
        var original = FindContent();
        foreach (var file in Directory.EnumerateFiles(original, "*.json", SearchOption.AllDirectories))
        {
            var target = System.IO.Path.Combine(content, System.IO.Path.GetRelativePath(original, file));
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return content;
    }

    /// <summary>
    /// Climbs from the test binaries' folder until it meets the one holding ProvinceDefense.slnx,
    /// so the depth of the build output doesn't matter. Renaming the solution file breaks the
    /// search.
    /// </summary>
    private static string FindContent()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(System.IO.Path.Combine(folder.FullName, "ProvinceDefense.slnx")))
                return System.IO.Path.Combine(folder.FullName, "content");
        }
        throw new DirectoryNotFoundException("no solution folder above the tests");
    }

    [Fact]
    public void MissingScene_ExitsNonZeroNamingIt()
    {
        // The other options are valid, which leaves the scene name as the reason for failing.
        var result = DesktopProcess.Run(new[] { "--headless", "--frames", "1", "--data-dir", _data.Path, "--scene", "NoSuchScene" });

        Assert.NotEqual(0, result.ExitCode);
        Assert.Contains("\"NoSuchScene\"", result.Error);
    }
}
