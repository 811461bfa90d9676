/*
 * Pins down when a registered record reaches its JSON file under each mode, and what reloads, bad
 * keys, failed writes and unreadable files do. A test registers a record, changes it directly or
 * through its provider, and compares the file text and the list of writes before and after Step,
 * which lets frames pass. Tests that count writes call CountWrites before the first write they
 * care about. A test that must see what is really on disk registers the record again in a new
 * DataContainer, because the old one keeps its values in memory.
 */
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Common.Saves;

namespace ProvinceDefense.Game.Tests.Common.Saves;

public sealed class ProviderChainTests : DataFolderTest
{
    [Fact]
    public void Default_mode_writes_five_changes_of_one_frame_once_next_frame_with_the_final_state()
    {
        CountWrites();
        var record = Registry.Register<CounterRecord>("counter", Modes.Deafault);
        for (var i = 1; i <= 5; i++)
            record.Count = i;

        // Each of the five assignments raises Changed, yet no file exists until the frame passes.
        // The single write then holds 5, the value at the time of writing, not the 1 that first
        // asked for it.
        Assert.False(File.Exists(FileOf("counter")));
        Step();
        Assert.Equal(new[] { "counter.json" }, Writes);
        Assert.Equal("{\"_count\":5}", Text("counter"));
        // Three more frames without a change must add no write, so the first write has to clear
        // the request.
        Step(3);
        Assert.Single(Writes);
    }

    [Fact]
    public void Lazy_mode_takes_one_save_a_frame_and_writes_what_the_record_holds_then()
    {
        CountWrites();
        var provider = Registry.RegisterFile<CounterRecord>("counter", Modes.Lazy);
        provider.Data.Count = 1;

        Assert.True(provider.Save());
        // This change comes after the accepted Save, and the next Save returns false because one
        // is already waiting. Nothing is lost: the write during Step takes the record as it is
        // then, so the file holds 2.
        provider.Data.Count = 2;
        Assert.False(provider.Save());
        Assert.False(File.Exists(FileOf("counter")));

        Step();
        Assert.Single(Writes);
        Assert.Equal("{\"_count\":2}", Text("counter"));
        // True again, since the refusal lasts only while a write is waiting.
        Assert.True(provider.Save());
    }

    [Theory]
    [InlineData(Modes.None)]
    [InlineData(Modes.Lazy)]
    public void An_unchanged_record_writes_nothing(Modes modes)
    {
        CountWrites();
        var provider = Registry.RegisterFile<CounterRecord>("counter", modes);
        _ = provider.Data;

        // True does not mean that a file was written: a record without changes has nothing to
        // save, and that counts as success in both modes.
        Assert.True(provider.Save());
        Step(2);
        Assert.Empty(Writes);
        Assert.False(File.Exists(FileOf("counter")));
    }

    [Fact]
    public void Auto_mode_writes_before_its_listeners_hear_of_the_change()
    {
        var provider = Registry.RegisterFile<CounterRecord>("counter", Modes.Auto);
        string? seen = null;
        // The listener reads the file inside the event itself, so it sees the new text only if the
        // automatic write ran before it.
        provider.Changed += () => seen = Text("counter");

        provider.Data.Count = 3;

        Assert.Equal("{\"_count\":3}", seen);
    }

    [Fact]
    public void None_mode_writes_only_when_asked_and_at_once()
    {
        var provider = Registry.RegisterFile<CounterRecord>("counter", Modes.None);
        provider.Data.Count = 3;
        Step();
        Assert.False(File.Exists(FileOf("counter")));

        Assert.True(provider.Save());
        Assert.Equal("{\"_count\":3}", Text("counter"));
    }

    [Fact]
    public void Reload_with_a_lazy_write_pending_writes_first_and_keeps_the_values()
    {
        CountWrites();
        var provider = Registry.RegisterFile<CounterRecord>("counter", Modes.Lazy);
        var record = provider.Data;
        record.Count = 8;
        provider.Save();
        var changes = 0;
        provider.Changed += () => changes++;

        // The waiting write goes out first, so the reload reads back 8 and not an older state. The
        // values are copied into the existing record through Replicate, whose Count setter raises
        // Changed once; that is why the object stays the same and changes ends at 1.
        provider.Reload();

        Assert.Single(Writes);
        Assert.Equal("{\"_count\":8}", Text("counter"));
        Assert.Same(record, provider.Data);
        Assert.Equal(8, record.Count);
        Assert.Equal(1, changes);
        // The reload used up the waiting write, and the Changed it raised asks for no other,
        // because Lazy mode writes only after a Save.
        Step(2);
        Assert.Single(Writes);
    }

    [Fact]
    public void Reload_without_a_pending_write_discards_unsaved_changes()
    {
        var provider = Registry.RegisterFile<CounterRecord>("counter", Modes.None);
        provider.Data.Count = 1;
        provider.Save();
        provider.Data.Count = 2;

        // The file holds 1 and the 2 was never saved, so copying the file's values back drops it.
        provider.Reload();

        Assert.Equal(1, provider.Data.Count);
    }

    [Fact]
    public void Reload_in_default_mode_leaves_the_record_dirty_so_it_is_written_next_frame()
    {
        var provider = Registry.RegisterFile<CounterRecord>("counter", Modes.Deafault);
        provider.Data.Count = 4;
        Step();
        // Counting starts here to leave out the write made by the Step above.
        CountWrites();

        // Replicate raises Changed like any other assignment, so the automatic link asks for one
        // more write although the value is still 4.
        provider.Reload();
        Assert.Empty(Writes);
        Step();

        Assert.Single(Writes);
        Assert.Equal("{\"_count\":4}", Text("counter"));
        Assert.Equal(4, provider.Data.Count);
    }

    [Fact]
    public void Reload_needs_a_loaded_record_that_copies_itself()
    {
        var plain = Registry.RegisterFile<PlainRecord>("plain", Modes.None);
        // The two providers fail for different reasons: plain has a loaded record without a copy
        // operation, while counter's type can copy itself but its Data was never read, so there is
        // no record yet. Both end in the same exception and message.
        _ = plain.Data;
        var counter = Registry.RegisterFile<CounterRecord>("counter", Modes.None);

        Assert.Equal("_data does not implement IPrototype.", Assert.Throws<InvalidCastException>(plain.Reload).Message);
        Assert.Equal("_data does not implement IPrototype.", Assert.Throws<InvalidCastException>(counter.Reload).Message);
    }

    [Fact]
    public void A_record_type_registers_once_and_keeps_its_first_chain()
    {
        var first = Registry.RegisterFile<CounterRecord>("counter", Modes.Lazy);

        // The record type decides, not the key: a second key for the same type is refused, and the
        // first provider stays in place.
        Assert.Throws<ArgumentException>(() => Registry.RegisterFile<CounterRecord>("other", Modes.None));
        Assert.Same(first, Registry.GetFile<CounterRecord>());
    }

    [Fact]
    public void The_chain_follows_the_mode_with_the_automatic_link_outermost()
    {
        // Each line needs a container of its own, because a type registers only once in each. Auto
        // and Deafault both give AutoSave outermost; they differ in when the write happens, at
        // once or on the next frame.
        Assert.IsType<SaveFile<CounterRecord>>(new DataContainer().RegisterFile<CounterRecord>("a", Modes.None));
        Assert.IsType<LazySave<CounterRecord>>(new DataContainer().RegisterFile<CounterRecord>("a", Modes.Lazy));
        Assert.IsType<AutoSave<CounterRecord>>(new DataContainer().RegisterFile<CounterRecord>("a", Modes.Auto));
        Assert.IsType<AutoSave<CounterRecord>>(new DataContainer().RegisterFile<CounterRecord>("a", Modes.Deafault));
    }

    [Fact]
    public void An_unregistered_type_gives_none_and_a_warning()
    {
        Assert.Null(Registry.Get<CounterRecord>());
        Assert.Contains((LogLevel.Warning, "Could not Get save file of type " + typeof(CounterRecord).FullName), Logs);
    }

    [Fact]
    public void A_key_names_its_file_in_the_data_folder_and_registering_reads_nothing()
    {
        var provider = (SaveFile<CounterRecord>)Registry.RegisterFile<CounterRecord>("settings", Modes.None);

        Assert.Equal(Path.Combine(Folder, "settings.json"), provider.FilePath);
        Assert.False(File.Exists(provider.FilePath));
        Assert.True(File.Exists(Path.Combine(Folder, SaveFolder.MarkerFileName)));
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("..")]
    [InlineData("sub/file")]
    [InlineData("sub\\file")]
    [InlineData("/etc/passwd")]
    [InlineData("C:file")]
    [InlineData("")]
    public void A_key_that_could_reach_outside_the_data_folder_is_refused(string key)
    {
        // The key has to be refused before the type is registered, or GetFile would find a
        // provider afterwards.
        Assert.Throws<ArgumentException>(() => Registry.RegisterFile<CounterRecord>(key, Modes.None));
        Assert.Null(Registry.GetFile<CounterRecord>());
    }

    [Fact]
    public void A_missing_file_gives_defaults_and_writes_nothing()
    {
        // Starting from defaults must not count as a change, or this mode would write them on the
        // next frame.
        var record = Registry.Register<CounterRecord>("counter", Modes.Deafault);
        Step(2);

        Assert.Equal(0, record.Count);
        Assert.False(File.Exists(FileOf("counter")));
    }

    [Fact]
    public void A_record_is_read_back_from_its_file()
    {
        File.WriteAllText(FileOf("counter"), "{\"_count\":12}");

        Assert.Equal(12, Registry.Register<CounterRecord>("counter", Modes.Deafault).Count);
    }

    [Fact]
    public void A_failed_write_is_logged_returns_false_and_is_tried_again_later()
    {
        var provider = Registry.RegisterFile<CounterRecord>("counter", Modes.None);
        provider.Data.Count = 1;
        // A directory in the place of the temporary file makes the write fail on the real disk,
        // without the BeforeReplace hook.
        var blocker = FileOf("counter") + ".tmp";
        Directory.CreateDirectory(blocker);

        Assert.False(provider.Save());
        Assert.Contains(Logs, l => l.Level == LogLevel.Info && l.Message.StartsWith($"Couldn't Save data at _path={FileOf("counter")}:\n", StringComparison.Ordinal));
        // The record has to stay dirty after the failure. Otherwise the second Save would take it
        // for unchanged, return true and write nothing.
        Assert.True(((SaveFile<CounterRecord>)provider).IsDirty);

        Directory.Delete(blocker);
        Assert.True(provider.Save());
        Assert.Equal("{\"_count\":1}", Text("counter"));
    }

    [Fact]
    public void A_crash_between_writing_and_replacing_leaves_the_old_file_readable()
    {
        var provider = Registry.RegisterFile<CounterRecord>("counter", Modes.None);
        provider.Data.Count = 1;
        provider.Save();
        provider.Data.Count = 2;
        // The hook runs once the new text is written but before it replaces the old file, so
        // throwing here stands for a process that dies between the two steps.
        AtomicFile.BeforeReplace = _ => throw new IOException("process killed");

        Assert.False(provider.Save());

        AtomicFile.BeforeReplace = null;
        Assert.Equal("{\"_count\":1}", Text("counter"));
        // The first container still holds 2 in memory; only a new one shows that the file on disk
        // reads as 1.
        Assert.Equal(1, new DataContainer().Register<CounterRecord>("counter", Modes.None).Count);
    }

    [Theory]
    [InlineData("{\"_count\":")]
    [InlineData("not json")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{\"_count\":\"many\"}")]
    public void An_unreadable_file_is_kept_aside_and_the_record_starts_from_defaults(string broken)
    {
        // The cases are a cut-off object, plain text, an empty file, the literal null and a string
        // where a number belongs. The last two are well-formed JSON but still give no usable
        // record.
        File.WriteAllText(FileOf("counter"), broken);

        var record = Registry.Register<CounterRecord>("counter", Modes.Deafault);

        Assert.Equal(0, record.Count);
        Assert.Contains(Logs, l => l.Level == LogLevel.Info && l.Message.StartsWith("Couldn't load data:\n", StringComparison.Ordinal));
        Assert.Equal(broken, File.ReadAllText(FileOf("counter") + ".corrupt"));

        // This save overwrites counter.json, so the copy must have been made while loading, and
        // the save must leave it alone.
        record.Count = 1;
        Step();
        Assert.Equal("{\"_count\":1}", Text("counter"));
        Assert.Equal(broken, File.ReadAllText(FileOf("counter") + ".corrupt"));
    }
}
