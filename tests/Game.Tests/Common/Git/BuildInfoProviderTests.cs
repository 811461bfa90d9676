/*
 * Checks the build label that BuildInfoProvider makes from the application version and a commit
 * file in the content folder. The helper Label pins the version, starts an engine on a given
 * content root and returns the label. The tests feed it the default content, a folder that isn't
 * there and a folder with a malformed commit file, then compare the label and the lines logged on
 * the way.
 */
using ProvinceDefense.Engine.App;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Common.Git;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Loop;

namespace ProvinceDefense.Game.Tests.Common.Git;

/// <summary>Each case runs its own engine, as the label reads the content folder the engine was started with.</summary>
public sealed class BuildInfoProviderTests
{
    public BuildInfoProviderTests() => Log.ConsoleOutput = false;

    /// <summary>
    /// The version is static, so the finally block puts the old one back even when the engine or
    /// the provider throws.
    /// </summary>
    private static string Label(string contentRoot, LogLines log)
    {
        var version = GameApplication.Version;
        GameApplication.Version = "1.4.2";
        try
        {
            using var engine = new GameEngine(new EngineOptions { ContentRoot = contentRoot });
            // Drops what the engine logged while starting, so the tests see only the lines that
            // come from building the label.
            log.Lines.Clear();
            return new BuildInfoProvider().GetInfo();
        }
        finally
        {
            GameApplication.Version = version;
        }
    }

    [Fact]
    public void Label_IsVersionThenTheCommitTheBuildWasMadeFrom()
    {
        using var log = new LogLines();

        // The build writes the git commit it was made from into the content.
        Assert.Matches("^v1\\.4\\.2 - [0-9a-f]{7,40}$", Label(ContentLibrary.FindDefaultRoot(), log));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void WithoutTheCommitFile_TheLabelEndsWithThePlaceholder_AndOneWarning()
    {
        using var log = new LogLines();

        Assert.Equal("v1.4.2 - xxxxx", Label(Path.Combine(AppContext.BaseDirectory, "no-content"), log));
        Assert.Equal(new[] { "Warning: Could not read BuildCommitConfig" }, log.Lines);
    }

    [Fact]
    public void ABrokenCommitFile_IsReported_AndTheLabelStillBuilt()
    {
        var root = Path.Combine(Path.GetTempPath(), "pd-commit-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        // The file is valid JSON of the right kind, but the commit name is a number where text is
        // expected, so it is found and then fails to load.
        File.WriteAllText(Path.Combine(root, "BuildCommitConfig.json"), """{ "kind": "config", "_commitName": 42 }""");
        try
        {
            using var log = new LogLines();

            Assert.Equal("v1.4.2 - xxxxx", Label(root, log));
            // Two lines in order: the first names the file that failed, the second is the same
            // warning a missing file gives.
            Assert.Equal(2, log.Lines.Count);
            Assert.Contains("BuildCommitConfig.json", log.Lines[0]);
            Assert.Equal("Warning: Could not read BuildCommitConfig", log.Lines[1]);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
