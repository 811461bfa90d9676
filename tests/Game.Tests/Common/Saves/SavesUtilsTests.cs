using ProvinceDefense.Engine.App;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Common.Saves;

namespace ProvinceDefense.Game.Tests.Common.Saves;

public sealed class SavesUtilsTests : DataFolderTest
{
    [Fact]
    public void Clear_empties_the_games_own_folder_and_its_preferences()
    {
        Registry.Register<CounterRecord>("counter", Modes.None).Count = 1;
        Registry.GetFile<CounterRecord>()!.Save();
        GameApplication.Preferences.SetString("cons", "1");
        File.WriteAllText(Path.Combine(Folder, "stage_finish_data.json"), "{}");
        Directory.CreateDirectory(Path.Combine(Folder, "cache", "deep"));
        File.WriteAllText(Path.Combine(Folder, "cache", "deep", "file.bin"), "x");

        Assert.True(SavesUtils.Clear());

        Assert.True(Directory.Exists(Folder));
        Assert.Equal(new[] { SaveFolder.MarkerFileName }, Directory.GetFileSystemEntries(Folder).Select(Path.GetFileName));
        Assert.False(GameApplication.Preferences.HasKey("cons"));
        GameApplication.Configure(Folder);
        Assert.False(GameApplication.Preferences.HasKey("cons"));
        Assert.Equal(0, new DataContainer().Register<CounterRecord>("counter", Modes.None).Count);
    }

    [Fact]
    public void Clear_refuses_a_folder_the_game_never_marked()
    {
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
        SaveFolder.Claim();
        Assert.Null(SavesUtils.WhyNotOurs(Folder));
    }

    [Fact]
    public void Clear_removes_a_link_to_another_folder_without_touching_what_it_points_at()
    {
        SaveFolder.Claim();
        var outside = Path.Combine(Path.GetTempPath(), "pd-outside-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(outside);
        try
        {
            File.WriteAllText(Path.Combine(outside, "precious.txt"), "x");
            Directory.CreateSymbolicLink(Path.Combine(Folder, "link"), outside);

            Assert.True(SavesUtils.Clear());

            Assert.False(Directory.Exists(Path.Combine(Folder, "link")));
            Assert.True(File.Exists(Path.Combine(outside, "precious.txt")));
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }

    [Fact]
    public void Clear_goes_on_past_a_file_it_cannot_delete_and_logs_it()
    {
        SaveFolder.Claim();
        File.WriteAllText(Path.Combine(Folder, "a.json"), "{}");
        Directory.CreateDirectory(Path.Combine(Folder, "stuck"));
        var locked = Path.Combine(Folder, "stuck", "locked.bin");
        File.WriteAllText(locked, "x");
        File.WriteAllText(Path.Combine(Folder, "z.json"), "{}");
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
