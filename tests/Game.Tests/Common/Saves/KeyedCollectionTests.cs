/*
 * Checks the keyed save collection: its file format, its events and how it copes with damaged
 * entries. Some tests turn JSON into a collection directly through SaveFormat; one registers a
 * collection and follows it through file and reload. Observed records the collection's events as
 * text in _events, so tests can compare their order and number. Loader warnings are read from Logs
 * of the base class.
 */
using System.Text.Json;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Common.Saves;

namespace ProvinceDefense.Game.Tests.Common.Saves;

/// <summary>
/// The saved names are those of the fields, so renaming _id or _stars breaks the JSON texts in the
/// tests. Setting Stars raises Changed with the current id, even if the value stays the same, while
/// setting Id raises nothing.
/// </summary>
public class Stat : IChanging<string>
{
    [Saved] protected string _id = "";
    [Saved] protected int _stars;

    public event Action<string>? Changed;

    public string Id
    {
        get => _id;
        set => _id = value;
    }

    public int Stars
    {
        get => _stars;
        set
        {
            _stars = value;
            Changed?.Invoke(_id);
        }
    }
}

/// <summary>An entry type whose id is none until a file or a caller sets one.</summary>
public sealed class LooseStat : IChanging<string>
{
    /// <summary>
    /// Stays null when the file has no id, which lets a test tell a missing id from a given one.
    /// </summary>
    [Saved] private string _id = null!;
    [Saved] private int _stars;

    public event Action<string>? Changed;

    public string Id
    {
        get => _id;
        set => _id = value;
    }

    public int Stars
    {
        get => _stars;
        set
        {
            _stars = value;
            Changed?.Invoke(_id);
        }
    }
}

/// <summary>An entry type with a copy operation: a reload replaces entries by fresh copies.</summary>
public sealed class CopiedStat : Stat, IPrototype<CopiedStat>
{
    /// <summary>
    /// Writes the fields directly, so copying raises no Changed event.
    /// </summary>
    public void Replicate(CopiedStat data)
    {
        _id = data._id;
        _stars = data._stars;
    }
}

public sealed class KeyedCollectionTests : DataFolderTest
{
    private readonly List<string> _events = new();

    /// <summary>
    /// Subscribes to the three events of a collection. It is called after With has filled the
    /// collection, so the events of that setup aren't recorded.
    /// </summary>
    private DataContainer<string, Stat> Observed(DataContainer<string, Stat> collection)
    {
        collection.ItemAdded += id => _events.Add("added " + id);
        collection.ItemChanged += id => _events.Add("changed " + id);
        ((ISaveData)collection).Changed += () => _events.Add("record");
        return collection;
    }

    /// <summary>
    /// Get creates each missing entry, and the id is set before the stars, so the change event
    /// already carries the right id.
    /// </summary>
    private static DataContainer<string, Stat> With(params (string Id, int Stars)[] entries)
    {
        var collection = new DataContainer<string, Stat>();
        foreach (var (id, stars) in entries)
            collection.Get(id).Stars = stars;
        return collection;
    }

    [Fact]
    public void Saves_as_its_entry_list_and_reads_back_in_file_order()
    {
        // An empty collection still writes its list, so the file keeps the same shape.
        Assert.Equal("{\"_entries\":[]}", System.Text.Encoding.UTF8.GetString(SaveFormat.Serialize(new DataContainer<string, Stat>())));
        // The ids are deliberately not in alphabetical order, so a loader or writer that sorted
        // them would fail the checks below.
        var json = "{\"_entries\":[{\"_id\":\"b\",\"_stars\":2},{\"_id\":\"a\",\"_stars\":3}]}";

        var read = SaveFormat.Deserialize<DataContainer<string, Stat>>(System.Text.Encoding.UTF8.GetBytes(json))!;

        Assert.Equal(new[] { "b", "a" }, read.Entries.Select(e => e.Id));
        Assert.Equal(3, read.Collection["a"].Stars);
        Assert.Equal(json, System.Text.Encoding.UTF8.GetString(SaveFormat.Serialize(read)));
    }

    [Fact]
    public void Get_creates_a_missing_entry_with_its_events_and_finds_a_present_one_quietly()
    {
        var collection = Observed(new DataContainer<string, Stat>());

        var created = collection.Get("north");
        // The specific event comes first, then the general record change that tells the save side
        // something is different.
        Assert.Equal(new[] { "added north", "record" }, _events);

        _events.Clear();
        Assert.Same(created, collection.Get("north"));
        Assert.Empty(_events);
    }

    [Fact]
    public void An_entry_change_raises_item_changed_then_the_record_change_once_each()
    {
        var collection = Observed(With(("north", 1)));

        collection.Get("north").Stars = 2;

        Assert.Equal(new[] { "changed north", "record" }, _events);
    }

    [Fact]
    public void Remove_raises_only_the_record_change_and_stops_observing_the_entry()
    {
        var collection = Observed(With(("north", 1)));
        var removed = collection.Get("north");

        collection.Remove("north");
        // Removing an absent id does nothing and raises nothing, so only the first removal
        // accounts for the single record event.
        collection.Remove("absent");
        // The removed entry still works as an object, but its changes must no longer reach the
        // collection.
        removed.Stars = 5;

        Assert.Equal(new[] { "record" }, _events);
        Assert.Empty(collection.Entries);
    }

    [Fact]
    public void Adding_an_id_twice_is_refused_and_leaves_the_collection_as_it_was()
    {
        var collection = With(("north", 1));

        Assert.Throws<ArgumentException>(() => collection.Add(new Stat { Id = "north" }));
        // The refusal has to come before the list is touched, or the duplicate would be saved with
        // the rest.
        Assert.Single(collection.Entries);
    }

    [Fact]
    public void A_loaded_collection_indexes_its_entries_once_when_first_used_by_add()
    {
        var json = "{\"_entries\":[{\"_id\":\"a\",\"_stars\":1},{\"_id\":\"b\",\"_stars\":2}]}"u8;
        var collection = Observed(SaveFormat.Deserialize<DataContainer<string, Stat>>(json)!);

        // Add is the first use after loading, so the entries from the file must be indexed and
        // observed at this point. They raise no added event, and a single changed a shows that
        // each is observed only once.
        collection.Add(new Stat { Id = "c" });
        collection.Get("a").Stars = 4;

        Assert.Equal(new[] { "added c", "record", "changed a", "record" }, _events);
        Assert.Equal(3, collection.Collection.Count);
    }

    [Fact]
    public void A_file_listing_an_id_twice_keeps_the_first_entry_and_warns()
    {
        // The id a comes with 1 star and then with 9; the first stays, so the expected value is 1.
        var json = "{\"_entries\":[{\"_id\":\"a\",\"_stars\":1},{\"_id\":\"b\",\"_stars\":2},{\"_id\":\"a\",\"_stars\":9}]}"u8;

        var collection = SaveFormat.Deserialize<DataContainer<string, Stat>>(json)!;

        Assert.Equal(new[] { "a", "b" }, collection.Entries.Select(e => e.Id));
        Assert.Equal(1, collection.Get("a").Stars);
        Assert.Contains(Logs, l => l.Level == LogLevel.Warning && l.Message.Contains("duplicate id a", StringComparison.Ordinal));
    }

    [Fact]
    public void An_entry_with_an_unreadable_value_is_dropped_saying_which_value_and_the_entries_around_it_load()
    {
        // Entry 1 is null and entry 2 has text where a number belongs. Both are left out, each
        // with its own warning, but only the unreadable one counts in dropped.
        var json = "{\"_entries\":[{\"_id\":\"a\",\"_stars\":1},null,{\"_id\":\"b\",\"_stars\":\"x\"},{\"_id\":\"c\",\"_stars\":3}]}"u8;

        var collection = SaveFormat.Deserialize<DataContainer<string, Stat>>(json, out var dropped)!;

        Assert.Equal(new[] { ("a", 1), ("c", 3) }, collection.Entries.Select(e => (e.Id, e.Stars)));
        Assert.Equal(1, dropped);
        // The number in the warning is the position in the file, counted from zero with the null
        // entry included.
        var warning = Assert.Single(Logs, l => l.Level == LogLevel.Warning && l.Message.StartsWith("Dropped the unreadable saved Stat entry 2 ({\"_id\":\"b\",\"_stars\":\"x\"}): ", StringComparison.Ordinal));
        Assert.Contains("Path: $._stars", warning.Message, StringComparison.Ordinal);
        Assert.Single(Logs, l => l.Level == LogLevel.Warning && l.Message.Contains("empty saved entry at index 1", StringComparison.Ordinal));
    }

    [Fact]
    public void An_entry_that_is_not_whole_json_fails_the_whole_file()
    {
        // Here the value itself is missing, so the JSON syntax is broken and the reader can't tell
        // where the next entry begins. That is why the whole file fails rather than one entry.
        var json = "{\"_entries\":[{\"_id\":\"a\",\"_stars\":1},{\"_id\":\"b\",\"_stars\":}]}"u8.ToArray();

        Assert.ThrowsAny<JsonException>(() => SaveFormat.Deserialize<DataContainer<string, Stat>>(json));
    }

    [Fact]
    public void A_file_entry_without_an_id_is_dropped_with_a_warning_and_the_rest_stays_usable()
    {
        // One entry has no id at all and another has an explicit null; each is dropped with a
        // warning of its own.
        var json = "{\"_entries\":[{\"_id\":\"a\",\"_stars\":1},{\"_stars\":5},{\"_id\":null,\"_stars\":6},{\"_id\":\"b\",\"_stars\":2}]}"u8;

        var collection = SaveFormat.Deserialize<DataContainer<string, LooseStat>>(json)!;

        Assert.Equal(new[] { "a", "b" }, collection.Entries.Select(e => e.Id));
        Assert.Equal(2, collection.Get("b").Stars);
        Assert.Equal(2, Logs.Count(l => l.Level == LogLevel.Warning && l.Message.Contains("without an id", StringComparison.Ordinal)));
    }

    [Fact]
    public void Replicate_raises_the_record_change_for_every_removal_and_addition()
    {
        var target = Observed(With(("x", 1), ("y", 2)));
        var source = With(("a", 1), ("b", 2), ("c", 3));
        _events.Clear();

        target.Replicate(source);

        // Two removals and three additions give five record events; removals raise no event with
        // an id.
        Assert.Equal(5, _events.Count(e => e == "record"));
        Assert.Equal(new[] { "added a", "added b", "added c" }, _events.Where(e => e.StartsWith("added", StringComparison.Ordinal)));
        Assert.Equal(new[] { "a", "b", "c" }, target.Entries.Select(e => e.Id));
        // Stat has no copy operation, so source and target share the same entry objects after the
        // call.
        Assert.Same(source.Entries[0], target.Entries[0]);
    }

    [Fact]
    public void Replicate_copies_entries_that_can_copy_themselves()
    {
        var source = new DataContainer<string, CopiedStat>();
        source.Get("a").Stars = 3;
        var target = new DataContainer<string, CopiedStat>();

        target.Replicate(source);

        // CopiedStat implements IPrototype, so the target gets new objects, and later changes to
        // the source's entries don't reach it.
        Assert.NotSame(source.Entries[0], target.Entries[0]);
        Assert.Equal(3, target.Get("a").Stars);
    }

    [Fact]
    public void A_registered_collection_round_trips_and_its_reload_replaces_the_entries()
    {
        // Registered under a key, the collection is written to a file of that name when a frame
        // passes after a change.
        var provider = Registry.RegisterFile<DataContainer<string, Stat>>("global_map", Modes.Deafault);
        var collection = provider.Data;
        collection.Get("north").Stars = 2;
        Step();
        Assert.Equal("{\"_entries\":[{\"_id\":\"north\",\"_stars\":2}]}", Text("global_map"));

        // Kept to show that the reload swaps the entries while the collection object stays the
        // same, so code should hold on to the collection and fetch entries again.
        var stale = collection.Get("north");
        var changes = 0;
        provider.Changed += () => changes++;
        provider.Reload();

        Assert.Same(collection, provider.Data);
        Assert.NotSame(stale, collection.Get("north"));
        Assert.Equal(2, collection.Get("north").Stars);
        // The reload replaces entries one by one, yet listeners of the provider hear of it once.
        Assert.Equal(1, changes);

        // The replaced entry is no longer observed, so the count stays at 1. The change to the new
        // entry is the one that is saved.
        stale.Stars = 9;
        Assert.Equal(1, changes);
        collection.Get("north").Stars = 3;
        Step();
        Assert.Equal("{\"_entries\":[{\"_id\":\"north\",\"_stars\":3}]}", Text("global_map"));
    }

    [Fact]
    public void Pair_keys_compare_by_both_members()
    {
        var collection = new DataContainer<(string, int), PairEntry>();
        collection.Get(("north", 1));

        // The key is a fresh tuple with equal members, so it finds the same entry; a different
        // number in the pair makes a new one.
        Assert.Same(collection.Get(("north", 1)), collection.Entries[0]);
        Assert.NotSame(collection.Get(("north", 2)), collection.Entries[0]);
    }

    public sealed class PairEntry : IChanging<(string, int)>
    {
        [Saved] private (string, int) _id;

        public event Action<(string, int)>? Changed;

        public (string, int) Id
        {
            get => _id;
            set => _id = value;
        }

        /// <summary>
        /// Raises the change event, which the compiler would otherwise report as never used.
        /// </summary>
        public void Touch() => Changed?.Invoke(_id);
    }
}
