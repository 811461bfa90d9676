/*
 * Drives the save path through damaged files and failing writes, and checks three things: what the
 * record holds, what is left on disk and what is logged. Damage is written straight into a file
 * before its record is registered. Write failures come from numbers that cannot be saved, from an
 * exception thrown in AtomicFile.BeforeReplace or from a read-only folder. Throughout, a failure
 * must leave the last good file in place, keep the game running and be reported without flooding
 * the log.
 */
using ProvinceDefense.Engine.App;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Common.Saves;
using ProvinceDefense.Game.Tests.Common.Currencies;

namespace ProvinceDefense.Game.Tests.Common.Saves;

/// <summary>A record with floating values the game sets.</summary>
public sealed class RatioRecord : ISaveData
{
    [Saved] private float _ratio;
    [Saved] private double _scale;

    public event Action? Changed;

    public float Ratio
    {
        get => _ratio;
        set
        {
            _ratio = value;
            Changed?.Invoke();
        }
    }

    /// <summary>
    /// Has no setter, so a value other than 0 can come only from the file.
    /// </summary>
    public double Scale => _scale;
}

/// <summary>Save files under a hostile user and a failing disk: bad values, damage again and again, full and read-only disks.</summary>
public sealed class SaveFaultTests : DataFolderTest
{
    /// <summary>
    /// Matches only the start of a message, because the rest may hold error text from the platform.
    /// </summary>
    private int Count(LogLevel level, string start) => Logs.Count(l => l.Level == level && l.Message.StartsWith(start, StringComparison.Ordinal));

    [Theory]
    [InlineData("{\"_ratio\":1e300}")]
    [InlineData("{\"_ratio\":-3.5e38}")]
    [InlineData("{\"_scale\":1e309}")]
    [InlineData("{\"_ratio\":\"NaN\"}")]
    public void A_number_beyond_its_type_is_refused_like_any_unreadable_value(string damaged)
    {
        // A float ends near 3.4e38, so 1e300 and -3.5e38 do not fit one, and 1e309 is too large
        // even for a double. Taking them as infinity would leave the record with a number that
        // cannot be saved again.
        File.WriteAllText(FileOf("ratio"), damaged);

        var record = Registry.Register<RatioRecord>("ratio", Modes.Deafault);

        Assert.Equal((0f, 0d), (record.Ratio, record.Scale));
        Assert.Equal(1, Count(LogLevel.Info, "Couldn't load data:\n"));
        Assert.Equal(damaged, File.ReadAllText(FileOf("ratio") + SaveFile<RatioRecord>.CorruptSuffix));
        record.Ratio = 2f;
        Step();
        // A new container reads from disk, so the 2 shows that saving works again after the
        // damage.
        Assert.Equal(2f, new DataContainer().Register<RatioRecord>("ratio", Modes.None).Ratio);
    }

    [Fact]
    public void A_non_finite_number_is_never_written_and_the_last_file_stays_readable()
    {
        var provider = Registry.RegisterFile<RatioRecord>("ratio", Modes.None);
        provider.Data.Ratio = 1.5f;
        Assert.True(provider.Save());

        // The record accepts the value in memory; only the write refuses it. Save returns false
        // and the file keeps 1.5.
        provider.Data.Ratio = float.PositiveInfinity;

        Assert.False(provider.Save());
        Assert.Equal("{\"_ratio\":1.5,\"_scale\":0}", Text("ratio"));
        Assert.Equal(1, Count(LogLevel.Warning, FileOf("ratio") + " is not being saved"));
    }

    [Fact]
    public void Writes_of_several_records_one_after_another_each_hold_their_own_record_only()
    {
        var ratio = Registry.RegisterFile<RatioRecord>("ratio", Modes.None);
        var counter = Registry.RegisterFile<CounterRecord>("counter", Modes.None);
        ratio.Data.Ratio = 1234.5f;
        Assert.True(ratio.Save());
        counter.Data.Count = 1;
        Assert.True(counter.Save());
        ratio.Data.Ratio = float.NaN;
        Assert.False(ratio.Save());
        // The counter is written right after a longer record and a refused one. Its text must
        // contain nothing left over from either.
        counter.Data.Count = 2;

        Assert.True(counter.Save());

        Assert.Equal("{\"_ratio\":1234.5,\"_scale\":0}", Text("ratio"));
        Assert.Equal("{\"_count\":2}", Text("counter"));
    }

    [Theory]
    [InlineData("{\"_id\":8,\"_value\":-1}")]
    [InlineData("{\"_id\":8,\"_value\":4294967296}")]
    [InlineData("{\"_id\":8,\"_value\":\"many\"}")]
    [InlineData("{\"_id\":300,\"_value\":3}")]
    public void One_unreadable_treasury_entry_is_dropped_alone_and_the_file_is_kept_aside(string badEntry)
    {
        // The good entry comes first, so the bad one is entry 1 in the warning. The value is a
        // uint, so -1 is too small and 4294967296 is one too large; with the id 300 it is the id
        // that is refused, although its value is fine.
        var text = "{\"_entries\":[{\"_id\":2,\"_value\":150}," + badEntry + "]}";
        File.WriteAllText(FileOf("global_treasury"), text);

        var treasury = Registry.Register<CoinTreasury>("global_treasury", Modes.Deafault);

        Assert.Equal(new[] { Coin.Gold }, treasury.Entries.Select(e => e.Id));
        Assert.Equal(150u, treasury.Get(Coin.Gold));
        Assert.Equal(1, Count(LogLevel.Warning, "Dropped the unreadable saved CurrencyData`2 entry 1 (" + badEntry + ")"));
        // The whole file is kept although only one entry was lost, because the next save writes
        // the treasury without that entry.
        Assert.Equal(text, File.ReadAllText(FileOf("global_treasury") + ".corrupt"));
    }

    [Fact]
    public void A_byte_order_mark_at_the_start_is_accepted()
    {
        // These three bytes are the UTF-8 byte order mark, which some editors put before the text.
        // It must not count as damage, so no copy may appear.
        File.WriteAllBytes(FileOf("counter"), [0xEF, 0xBB, 0xBF, .."{\"_count\":12}"u8]);

        Assert.Equal(12, Registry.Register<CounterRecord>("counter", Modes.None).Count);
        Assert.False(File.Exists(FileOf("counter") + ".corrupt"));
    }

    [Fact]
    public void Each_new_damage_is_kept_under_a_name_of_its_own_a_few_at_most()
    {
        // Loads the damage through a new container, since a type registers only once in each, and
        // returns the contents of all copies in order, with "-" for a name not yet taken.
        string LoadDamaged(string damage)
        {
            File.WriteAllText(FileOf("counter"), damage);
            new DataContainer().Register<CounterRecord>("counter", Modes.None);
            return string.Join(" ", Enumerable.Range(1, DamagedFile.MaxCopies)
                .Select(n => DamagedFile.CopyName(FileOf("counter"), n))
                .Select(copy => File.Exists(copy) ? File.ReadAllText(copy) : "-"));
        }

        Assert.Equal("{a - -", LoadDamaged("{a"));
        Assert.Equal("{a {b -", LoadDamaged("{b"));
        // The same damage a second time takes no new name, because a copy with that text is
        // already there.
        Assert.Equal("{a {b -", LoadDamaged("{b"));
        Assert.Equal("{a {b {c", LoadDamaged("{c"));
        // All taken: the oldest copy gives way, whatever its name.
        var start = DateTime.UtcNow.AddHours(-1);
        // The times are set by hand, as copies made in quick succession may not differ in time.
        // Copy 2 is the oldest, so {d replaces {b. That copy is now the newest, which leaves copy
        // 3 as the oldest, so {e replaces {c.
        File.SetLastWriteTimeUtc(DamagedFile.CopyName(FileOf("counter"), 1), start.AddMinutes(2));
        File.SetLastWriteTimeUtc(DamagedFile.CopyName(FileOf("counter"), 2), start);
        File.SetLastWriteTimeUtc(DamagedFile.CopyName(FileOf("counter"), 3), start.AddMinutes(1));
        Assert.Equal("{a {d {c", LoadDamaged("{d"));
        Assert.Equal("{a {d {e", LoadDamaged("{e"));
    }

    [Fact]
    public void A_damaged_preferences_file_is_kept_aside_before_the_preferences_start_empty()
    {
        var path = Path.Combine(Folder, Preferences.FileName);
        File.WriteAllText(path, "{\"cons\":");
        GameApplication.Configure(Folder);

        Assert.False(GameApplication.Preferences.HasKey("cons"));
        // Writes the preferences file at once, over the damaged text, so the copy must exist
        // before this call.
        GameApplication.Preferences.SetString("cons", "1");

        Assert.Equal("{\"cons\":", File.ReadAllText(path + ".corrupt"));
        Assert.Equal("{\"cons\":\"1\"}", File.ReadAllText(path));
    }

    [Fact]
    public void A_failed_write_takes_its_temporary_file_with_it_and_leftovers_go_at_start()
    {
        File.WriteAllText(FileOf("counter") + ".tmp", "{\"_cou");
        var provider = Registry.RegisterFile<CounterRecord>("counter", Modes.None);
        File.WriteAllText(Path.Combine(Folder, Preferences.FileName + ".tmp"), "{\"co");
        GameApplication.Configure(Folder);
        _ = GameApplication.Preferences;
        // Only the marker is left: both leftover temporary files are gone, and neither registering
        // nor starting the preferences has created a file.
        Assert.Equal(new[] { SaveFolder.MarkerFileName }, Directory.GetFiles(Folder).Select(Path.GetFileName));

        provider.Data.Count = 1;
        // By the time the hook runs the temporary file has been written, so the failing Save has
        // to delete it itself.
        AtomicFile.BeforeReplace = _ => throw new IOException("No space left on device");

        Assert.False(provider.Save());
        Assert.False(File.Exists(FileOf("counter") + ".tmp"));
    }

    [Fact]
    public void Failing_saves_are_reported_once_until_the_record_is_saved_again()
    {
        var provider = Registry.RegisterFile<CounterRecord>("counter", Modes.None);
        AtomicFile.BeforeReplace = _ => throw new IOException("Read-only file system");
        for (var i = 0; i < 50; i++)
        {
            // A new value each round gives Save something to write, so all 50 calls really fail;
            // still, one info line and one warning are all that is logged.
            provider.Data.Count = i;
            Assert.False(provider.Save());
        }
        Assert.Equal(1, Count(LogLevel.Info, "Couldn't Save data at _path=" + FileOf("counter")));
        Assert.Equal(1, Count(LogLevel.Warning, FileOf("counter") + " is not being saved: Read-only file system"));

        AtomicFile.BeforeReplace = null;
        // No change came after the last failure, so this writes only because the record stayed
        // dirty.
        Assert.True(provider.Save());
        Assert.Equal(1, Count(LogLevel.Warning, FileOf("counter") + " is saved again."));

        AtomicFile.BeforeReplace = _ => throw new IOException("Read-only file system");
        // Needed because the record is clean after the successful save, and Save would return true
        // without touching the disk. The success also ended the silence, so this failure is logged
        // as a second one.
        provider.Data.Count = 99;
        Assert.False(provider.Save());
        Assert.Equal(2, Count(LogLevel.Info, "Couldn't Save data at _path=" + FileOf("counter")));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_reported_once_and_the_game_runs_on_without_saving()
    {
        var disk = Path.Combine(Folder, "disk");
        Directory.CreateDirectory(disk);
        using var readOnly = Undeletable.ReadOnlyFolder(disk);
        if (readOnly == null)
            return; // this platform offers no way to make a folder read-only for the test
        // The data folder would lie inside the read-only one, so it cannot be created.
        GameApplication.Configure(Path.Combine(disk, "ProvinceDefense"));

        var counter = Registry.RegisterFile<CounterRecord>("counter", Modes.None);
        var ratio = Registry.Register<RatioRecord>("ratio", Modes.Auto);
        counter.Data.Count = 3;
        // Auto mode tries to write inside this assignment, so a failure must not escape from the
        // setter.
        ratio.Ratio = 1f;

        Assert.False(counter.Save());
        Assert.Equal(3, counter.Data.Count);
        // Two records in different modes tried to save, yet the missing folder is reported once,
        // not once for each record.
        Assert.Equal(1, Count(LogLevel.Error, "Couldn't create the data folder " + Path.Combine(disk, "ProvinceDefense")));
    }
}
