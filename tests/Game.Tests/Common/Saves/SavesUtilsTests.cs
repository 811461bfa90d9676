/*
 * Exercises SavesUtils.Clear on real folders: it must empty a data folder that carries the marker
 * file, and refuse one that is unmarked or turns out to be the user's home. The tests lay out
 * files and links below the Folder of DataFolderTest, point GameApplication at a data folder, call
 * Clear, then check the disk and the captured Logs. The home cases go through MarkedHome, which
 * swaps the HOME variable until Dispose puts it back. The order matters: the folder has to be
 * configured before it is claimed or cleared.
 */
using ProvinceDefense.Engine.App;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Common.Saves;

namespace ProvinceDefense.Game.Tests.Common.Saves;

public sealed class SavesUtilsTests : DataFolderTest
{
    [Fact]
    public void Clear_empties_the_games_own_folder_and_its_preferences()
    {
        // Fills the folder with different kinds of content: a registry record, preferences, a
        // loose file and a nested folder, so that deleting only the known save files would not
        // pass.
        Registry.Register<CounterRecord>("counter", Modes.None).Count = 1;
        Registry.GetFile<CounterRecord>()!.Save();
        GameApplication.Preferences.SetString("cons", "1");
        File.WriteAllText(Path.Combine(Folder, "stage_finish_data.json"), "{}");
        Directory.CreateDirectory(Path.Combine(Folder, "cache", "deep"));
        File.WriteAllText(Path.Combine(Folder, "cache", "deep", "file.bin"), "x");

        Assert.True(SavesUtils.Clear());

        Assert.True(Directory.Exists(Folder));
        // Only the marker is left, which keeps the emptied folder recognisable as the game's own.
        Assert.Equal(new[] { SaveFolder.MarkerFileName }, Directory.GetFileSystemEntries(Folder).Select(Path.GetFileName));
        Assert.False(GameApplication.Preferences.HasKey("cons"));
        // Configuring the folder a second time checks the preferences again, so a value dropped
        // from memory but still stored would show up here.
        GameApplication.Configure(Folder);
        Assert.False(GameApplication.Preferences.HasKey("cons"));
        // A fresh container has to take the record from disk; 0 instead of the saved 1 shows the
        // file is gone.
        Assert.Equal(0, new DataContainer().Register<CounterRecord>("counter", Modes.None).Count);
    }

    [Fact]
    public void Clear_refuses_a_folder_the_game_never_marked()
    {
        // No marker is written here, and letter.txt makes the folder non-empty, so nothing about
        // it says that it belongs to the game.
        var foreign = Path.Combine(Folder, "foreign");
        Directory.CreateDirectory(foreign);
        File.WriteAllText(Path.Combine(foreign, "letter.txt"), "keep me");
        GameApplication.Configure(foreign);

        Assert.False(SavesUtils.Clear());

        Assert.Equal("keep me", File.ReadAllText(Path.Combine(foreign, "letter.txt")));
        Assert.Contains(Logs, l => l.Level == LogLevel.Error && l.Message.StartsWith("Refusing to clear " + foreign, StringComparison.Ordinal));
    }

    [Fact]
    public void Clear_refuses_roots_home_and_standard_folders_even_when_marked()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

        Assert.NotNull(SavesUtils.WhyNotOurs(""));
        Assert.NotNull(SavesUtils.WhyNotOurs(Path.GetPathRoot(Folder)!));
        Assert.NotNull(SavesUtils.WhyNotOurs(home));
        Assert.NotNull(SavesUtils.WhyNotOurs(Path.GetDirectoryName(home)!));
        Assert.NotNull(SavesUtils.WhyNotOurs(Path.GetTempPath()));
        // The counterpart to the refusals above: once claimed, the test's own folder gets no
        // objection, so WhyNotOurs does not simply refuse whatever it is given.
        SaveFolder.Claim();
        Assert.Null(SavesUtils.WhyNotOurs(Folder));
    }

    /// <summary>
    /// A stand-in home folder (the guards read it from HOME) that holds the marker, as one did when a data
    /// folder linked to it was emptied, and a file that must survive every case.
    /// </summary>
    private string MarkedHome()
    {
        var home = Path.Combine(Folder, "home");
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, SaveFolder.MarkerFileName), "");
        File.WriteAllText(Path.Combine(home, "precious.txt"), "x");
        // Read before the variable is overwritten, because Dispose restores from this field.
        _home = Environment.GetEnvironmentVariable("HOME");
        Environment.SetEnvironmentVariable("HOME", home);
        return home;
    }

    /// <summary>
    /// The HOME value that MarkedHome replaced. It stays null in tests that never call MarkedHome,
    /// and Dispose then leaves the variable alone.
    /// </summary>
    private string? _home;

    /// <summary>
    /// HOME belongs to the whole process, so without this step later tests would resolve their home
    /// to a folder of this test.
    /// </summary>
    public override void Dispose()
    {
        if (_home != null)
            Environment.SetEnvironmentVariable("HOME", _home);
        base.Dispose();
    }

    [Theory]
    [InlineData("the data folder is a link to a marked home")]
    [InlineData("the data folder lies below a link to a marked home's parent")]
    [InlineData("a non-empty foreign folder is given as the data folder")]
    [InlineData("the data folder is the marked home itself")]
    public void Clear_refuses_what_is_not_the_games_own_folder_once_links_are_resolved(string setup)
    {
        var home = MarkedHome();
        var data = Path.Combine(Folder, "data");
        switch (setup)
        {
            case "the data folder is a link to a marked home":
                Directory.CreateSymbolicLink(data, home);
                break;
            case "the data folder lies below a link to a marked home's parent":
                // "up" points back at Folder, so Folder/up/home is really Folder/home. The last
                // part of the path is no link itself; only resolving its parents reveals the
                // marked home.
                Directory.CreateSymbolicLink(Path.Combine(Folder, "up"), Folder);
                data = Path.Combine(Folder, "up", "home");
                break;
            case "a non-empty foreign folder is given as the data folder":
                data = Path.Combine(Folder, "other program");
                Directory.CreateDirectory(data);
                File.WriteAllText(Path.Combine(data, "precious.txt"), "x");
                break;
            default:
                data = home;
                break;
        }
        GameApplication.Configure(data);
        // The registry claims only a new or empty folder, so it marks none of these.
        new DataContainer().Register<CounterRecord>("counter", Modes.None);
        // The repeat serves the Assert.Single below: two containers on the same folder must still
        // log the warning about existing files only once.
        new DataContainer().Register<CounterRecord>("counter", Modes.None);

        Assert.False(SavesUtils.Clear());

        Assert.True(File.Exists(Path.Combine(home, "precious.txt")));
        // In the link cases this is the same file as the one above, reached through the link; for
        // the foreign folder it is a separate file.
        Assert.True(File.Exists(Path.Combine(data, "precious.txt")));
        Assert.Contains(Logs, l => l.Level == LogLevel.Error && l.Message.StartsWith("Refusing to clear " + data, StringComparison.Ordinal));
        if (setup.StartsWith("a non-empty foreign", StringComparison.Ordinal))
        {
            Assert.False(SaveFolder.HasMarker(data));
            Assert.Single(Logs, l => l.Level == LogLevel.Warning && l.Message.StartsWith($"The data folder {data} already holds files", StringComparison.Ordinal));
        }
    }

    [Theory]
    [InlineData("a link to a folder outside")]
    [InlineData("a link to a marked home")]
    [InlineData("a link to a file outside")]
    [InlineData("a link to a marked home, deeper down")]
    public void Clear_removes_links_inside_the_data_folder_without_following_them(string link)
    {
        var home = MarkedHome();
        var outside = Path.Combine(Folder, "outside");
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, "precious.txt"), "x");
        var data = Path.Combine(Folder, "data");
        GameApplication.Configure(data);
        // Without the marker Clear would refuse the folder, and its handling of links would never
        // be reached.
        SaveFolder.Claim();
        Directory.CreateDirectory(Path.Combine(data, "cache"));
        var at = Path.Combine(data, "link");
        switch (link)
        {
            case "a link to a folder outside":
                Directory.CreateSymbolicLink(at, outside);
                break;
            case "a link to a marked home":
                Directory.CreateSymbolicLink(at, home);
                break;
            case "a link to a file outside":
                File.CreateSymbolicLink(at, Path.Combine(outside, "precious.txt"));
                break;
            default:
                // Puts the link inside a real subfolder, so links have to be recognised at deeper
                // levels too and not just among the top entries.
                at = Path.Combine(data, "cache", "link");
                Directory.CreateSymbolicLink(at, home);
                break;
        }

        Assert.True(SavesUtils.Clear());

        Assert.False(Path.Exists(at));
        Assert.Equal(new[] { SaveFolder.MarkerFileName }, Directory.GetFileSystemEntries(data).Select(Path.GetFileName));
        Assert.True(File.Exists(Path.Combine(outside, "precious.txt")));
        Assert.True(File.Exists(Path.Combine(home, "precious.txt")));
        // The linked home holds a marker of its own, so losing it would show that Clear had gone
        // through the link.
        Assert.True(SaveFolder.HasMarker(home));
    }

    [Fact]
    public void Clear_goes_on_past_a_file_it_cannot_delete_and_logs_it()
    {
        SaveFolder.Claim();
        File.WriteAllText(Path.Combine(Folder, "a.json"), "{}");
        Directory.CreateDirectory(Path.Combine(Folder, "stuck"));
        // The file gets a folder to itself because Undeletable may pin it by making its parent
        // read-only; directly in Folder, that would also protect a.json and z.json.
        var locked = Path.Combine(Folder, "stuck", "locked.bin");
        File.WriteAllText(locked, "x");
        // The names a.json and z.json sort on either side of "stuck", so in name order a loop that
        // gave up at the failure would leave z.json behind.
        File.WriteAllText(Path.Combine(Folder, "z.json"), "{}");
        // The using lifts the pin when the test method ends, before Dispose runs the base
        // clean-up.
        using var lockHandle = Undeletable.Make(locked);
        if (lockHandle == null)
            return; // this platform offers no way to pin a file for the test

        Assert.False(SavesUtils.Clear());

        Assert.False(File.Exists(Path.Combine(Folder, "a.json")));
        Assert.False(File.Exists(Path.Combine(Folder, "z.json")));
        Assert.True(File.Exists(locked));
        Assert.Contains(Logs, l => l.Level == LogLevel.Error && l.Message.StartsWith("Couldn't delete " + locked, StringComparison.Ordinal));
    }
}
