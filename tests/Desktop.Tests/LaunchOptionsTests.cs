/*
 * Checks the command line in its two stages. Parse turns the arguments into options and rejects
 * those wrong in themselves, while CheckPaths, called afterwards, tries the named paths against
 * the disk. Both report through LaunchOptionsException, and the tests look for the part of the
 * message that names the problem.
 */
namespace ProvinceDefense.Desktop.Tests;

public class LaunchOptionsTests
{
    [Fact]
    public void NoArguments_OpensTheWindowOnTheBootScene()
    {
        var options = LaunchOptions.Parse(Array.Empty<string>());

        Assert.False(options.Headless);
        Assert.Null(options.Frames);
        Assert.Null(options.DataDir);
        Assert.Null(options.Seed);
        Assert.Null(options.Screenshot);
        // The scene is the one value with a default; the others stay null, so a caller can tell
        // that they were not given.
        Assert.Equal("Boot", options.Scene);
    }

    [Fact]
    public void EveryFlag_IsRead()
    {
        string[] args = { "--frames", "30", "--data-dir", "/tmp/saves", "--scene", "Map", "--seed", "-7", "--screenshot", "out/shot.png" };

        var options = LaunchOptions.Parse(args);

        Assert.Equal(30, options.Frames);
        Assert.Equal("/tmp/saves", options.DataDir);
        Assert.Equal("Map", options.Scene);
        // A leading minus does not make a value a flag: -7 is read as the seed, whereas
        // "--headless" after "--frames" counts as a missing value.
        Assert.Equal(-7, options.Seed);
        Assert.Equal("out/shot.png", options.Screenshot);
        Assert.Equal(args, options.Arguments);
        // Parsed on its own because "--headless" together with "--screenshot" is rejected.
        Assert.True(LaunchOptions.Parse(new[] { "--headless", "--frames", "120" }).Headless);
    }

    /// <summary>
    /// The first string is the expected text and the rest are the arguments. 99999999999 consists
    /// of digits only but is beyond an int's 2147483647, so it gets the same message as "ten".
    /// </summary>
    [Theory]
    [InlineData("unknown argument \"--fullscreen\"", "--fullscreen")]
    [InlineData("unknown argument \"Demo\"", "Demo")]
    [InlineData("unknown argument \"-h\"", "-h")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--frames needs a value", "--frames", "--headless")]
    [InlineData("--frames needs a whole number, not \"ten\"", "--frames", "ten")]
    [InlineData("--frames must be at least 1, not 0", "--frames", "0")]
    [InlineData("--frames needs a whole number, not \"99999999999\"", "--frames", "99999999999")]
    [InlineData("--seed needs a whole number, not \"1.5\"", "--seed", "1.5")]
    [InlineData("--data-dir needs a value", "--data-dir", "")]
    [InlineData("--scene needs a scene name, not \"../secrets\"", "--scene", "../secrets")]
    [InlineData("--scene needs a scene name, not \"scenes/Demo\"", "--scene", "scenes/Demo")]
    [InlineData("the file name must end in .png, not \"shot.jpg\"", "--screenshot", "shot.jpg")]
    [InlineData("--screenshot needs a window", "--headless", "--screenshot", "shot.png")]
    public void BadArguments_AreRejectedNamingTheProblem(string expected, params string[] args)
    {
        var error = Assert.Throws<LaunchOptionsException>(() => LaunchOptions.Parse(args));

        Assert.Contains(expected, error.Message);
    }

    [Theory]
    [InlineData("--data-dir names a file, not a folder", "--data-dir", "{file}")]
    [InlineData("--data-dir: the folder \"{file}/saves\" cannot be made", "--data-dir", "{file}/saves")]
    [InlineData("--screenshot names a folder, not a file", "--screenshot", "{folder}.png")]
    [InlineData("--screenshot cannot write \"{file}/shot.png\"", "--screenshot", "{file}/shot.png")]
    public void PathsThatCannotBeUsed_AreRejectedBeforeTheRun(string expected, string flag, string value)
    {
        using var place = new TemporaryFolder("pd-paths-");
        // A plain file stands where a folder would be needed, so "{file}/saves" cannot be made and
        // "{file}/shot.png" cannot be written.
        var file = place.File("taken");
        File.WriteAllText(file, "not a folder");
        // A folder whose name ends in .png passes the check of the file name in Parse and is
        // caught only by CheckPaths.
        Directory.CreateDirectory(place.File("folder.png"));
        // Attribute arguments must be constants, so the cases carry placeholders, filled in here
        // for both the argument and the expected message.
        string Fill(string text) => text.Replace("{file}", file).Replace("{folder}", place.File("folder"));

        // Parse stands outside Assert.Throws: it has to accept these paths, or the test fails
        // here.
        var options = LaunchOptions.Parse(new[] { flag, Fill(value) });
        var error = Assert.Throws<LaunchOptionsException>(options.CheckPaths);

        Assert.Contains(Fill(expected), error.Message);
    }

    [Fact]
    public void UsablePaths_PassTheCheck_LeavingNoScreenshotBehind()
    {
        using var place = new TemporaryFolder("pd-paths-");
        var options = LaunchOptions.Parse(new[] { "--data-dir", place.File("new/saves"), "--screenshot", place.File("shots/last.png") });

        options.CheckPaths();

        // The check creates the data folder along with its missing parent "new".
        Assert.True(Directory.Exists(place.File("new/saves")));
        Assert.False(File.Exists(place.File("shots/last.png")));
    }
}
