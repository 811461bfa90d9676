/*
 * Checks how province runs are stored as JSON: the exact text written, the values read back, and
 * how far damage to the text spreads. Golden is the reference that ties the tests together: Fill
 * builds the run it describes, and the damage tests edit TwoRuns, which is Golden with a second
 * run appended. A test that starts from text writes it to the file of Key first and then calls
 * Load, which reads it into a new container. Warnings are then looked up in the inherited Logs, so
 * a value that was dropped without notice also fails a test.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Common.Saves;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.Tests.Common.Saves;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Tests.Provinces;

using Runs = DataContainer<(string, Difficulties), ProvinceModel>;

public sealed class RunRecordFileTests : DataFolderTest
{
    /// <summary>
    /// Names both the registration and the file on disk, so a test that writes text by hand must
    /// use it for Load to find that text.
    /// </summary>
    private const string Key = "current_replays";

    // One run with every nested record filled: live data, then the checkpoint taken before the last 8 coins.
    private const string Golden = """
        {"_entries":[{"_difficultyLevel":2,"_mapId":"Forest_map1","_models":[
          {"_discounts":{"_entries":[{"_entries":[{"_id":1,"_value":3}],"_id":64}]},
           "_treasury":{"_entries":[{"_id":1,"_value":50}]},
           "_session":{"_nights":2,"_waves":[{"_duration":120},{"_duration":95}],"_deaths":1,"_enemiesKilled":17,"_buildingsLost":0},
           "_buildings":[{"_id":"tower_1","_canProduce":false,
             "_upgrades":[{"_timestamp":638000000000000000,"_choice":"tower_lvl1"},{"_timestamp":638000000600000000,"_choice":"tower_lvl2_fire"}],
             "_usedTokens":{"_entries":[{"_id":8,"_value":1}]}}],
           "_unAccruedResources":[{"_id":1,"_value":5}],
           "_tutorialModel":{"_id":"","_stepIndex":2,"_playerPosition":{"x":1.5,"y":0,"z":-2},"_completedSteps":["intro","build"]},
           "_isCompleted":false},
          {"_discounts":{"_entries":[{"_entries":[{"_id":1,"_value":3}],"_id":64}]},
           "_treasury":{"_entries":[{"_id":1,"_value":42}]},
           "_session":{"_nights":2,"_waves":[{"_duration":120},{"_duration":95}],"_deaths":1,"_enemiesKilled":17,"_buildingsLost":0},
           "_buildings":[{"_id":"tower_1","_canProduce":false,
             "_upgrades":[{"_timestamp":638000000000000000,"_choice":"tower_lvl1"},{"_timestamp":638000000600000000,"_choice":"tower_lvl2_fire"}],
             "_usedTokens":{"_entries":[{"_id":8,"_value":1}]}}],
           "_unAccruedResources":[{"_id":1,"_value":5}],
           "_tutorialModel":{"_id":"","_stepIndex":0,"_playerPosition":{"x":0,"y":0,"z":0},"_completedSteps":[]},
           "_isCompleted":false}],
         "_revives":1}]}
        """;

    // The golden run, then a second run that a damaged first one must not take down with it.
    private static readonly string TwoRuns = Compact(Golden)[..^2] + ",{\"_difficultyLevel\":1,\"_mapId\":\"Forest_map2\",\"_models\":[{}],\"_revives\":0}]}";

    /// <summary>
    /// Parses and rewrites the text without whitespace, keeping the order of the properties, so
    /// Golden can be laid out for reading and still be compared character by character. The result
    /// ends in "]}", the two characters TwoRuns cuts off to append another run before closing the
    /// list again.
    /// </summary>
    private static string Compact(string json)
    {
        using var document = JsonDocument.Parse(json);
        using var stream = new MemoryStream();
        // The writer buffers its output, so it has to be disposed, and thereby flushed, before the
        // stream is read.
        using (var writer = new Utf8JsonWriter(stream))
            document.WriteTo(writer);
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// Builds the run that Golden describes; a value changed here must be changed there too. The
    /// order matters, because whatever is set before CreateCheckpoint appears in both stored models
    /// and whatever follows only in the live one.
    /// </summary>
    private static void Fill(ProvinceModel run)
    {
        var live = run.Model;
        live.AddDiscount(EntityType.Tower, ResourceTypes.Coins, 3);
        live.Treasury.Add(ResourceTypes.Coins, 42u);
        live.Session.Nights = 2;
        // Durations are stored as whole seconds with the fraction cut off: 120.4 becomes 120, and
        // 95.9 becomes 95 where rounding would give 96.
        live.Session.Add(new WaveStatistics(120.4f));
        live.Session.Add(new WaveStatistics(95.9f));
        live.Session.Deaths = 1;
        live.Session.EnemiesKilled = 17;
        var tower = live.GetBuildingData("tower_1");
        // The list is set by field name to give the upgrades fixed timestamps, without which the
        // written text would differ from run to run. The second lies 600000000 ticks, or 60
        // seconds, after the first.
        tower.Set("_upgrades", new List<UpgradeMetadata> { new("tower_lvl1", 638000000000000000), new("tower_lvl2_fire", 638000000600000000) });
        tower.UseToken(EntityType.Field);
        tower.CanProduce = false;
        live.AddResources(ResourceTypes.Coins, 5);
        // Freezes 42 coins and an untouched tutorial. The 8 coins added next bring the live data
        // alone to 50, so a mix-up of the two models would show.
        run.CreateCheckpoint();
        live.Treasury.Add(ResourceTypes.Coins, 8u);
        live.TutorialModel.StepIndex = 2;
        live.TutorialModel.PlayerPosition = new Vector3(1.5f, 0f, -2f);
        live.TutorialModel.AddCompletedStep("intro");
        live.TutorialModel.AddCompletedStep("build");
        // Set directly because Revert, which also raises this count, would put the live coins back
        // to 42.
        run.Set("_revives", 1u);
    }

    /// <summary>
    /// Uses a container of its own, so the runs come from the file and not from objects that the
    /// Registry of the fixture already holds.
    /// </summary>
    private Runs Load()
    {
        var registry = new DataContainer();
        return registry.Register<Runs>(Key, Modes.Lazy);
    }

    [Fact]
    public void A_run_is_written_in_its_stored_shape_and_reads_back_the_same()
    {
        var provider = Registry.RegisterFile<Runs>(Key, Modes.Lazy);
        var run = provider.Data.Get(("Forest_map1", Difficulties.Hard));
        run.Init();
        Fill(run);

        provider.Save();
        Step();

        Assert.Equal(Compact(Golden), Text(Key));
        var loaded = Load();
        // Writing the loaded runs again must give the same text, which catches a stored field that
        // reading drops even if no assertion below asks for it.
        Assert.Equal(Compact(Golden), Encoding.UTF8.GetString(SaveFormat.Serialize(loaded)));
        var back = loaded.Get(("Forest_map1", Difficulties.Hard));
        Assert.Equal(1u, back.Revives);
        Assert.Equal(50u, back.Model.Treasury.Get(ResourceTypes.Coins));
        Assert.Equal(42u, back.Backup!.Treasury.Get(ResourceTypes.Coins));
        Assert.Equal(2, back.Model.GetBuildingData("tower_1").Level);
        // The build time is that of the first upgrade, not of the one 60 seconds later. DateTime
        // equality compares ticks only, so the kind is not checked here.
        Assert.Equal(new DateTime(638000000000000000, DateTimeKind.Utc), back.Model.Buildings[0].BuildTimeStamp);
        Assert.Equal(new Vector3(1.5f, 0f, -2f), back.Model.TutorialModel.PlayerPosition);
        // The discount was stored under Tower alone; asking for Tower and Defence combined must
        // still find it.
        Assert.Equal(new[] { (ResourceTypes.Coins, 3u) }, back.Model.GetDiscount(EntityType.Tower | EntityType.Defence).Select(d => (d.Id, d.Value)));
    }

    /// <summary>
    /// Loading replaces the parts of the live data, so Init has to hook up the loaded ones. Three
    /// changes to three different parts must give exactly three notices; a part left out or hooked
    /// up twice would change the count.
    /// </summary>
    [Fact]
    public void A_loaded_run_forwards_the_changes_of_its_loaded_parts()
    {
        File.WriteAllText(FileOf(Key), Golden);
        var run = Load().Get(("Forest_map1", Difficulties.Hard));
        run.Init();
        var changes = 0;
        run.Changed += _ => changes++;

        run.Model.Treasury.Add(ResourceTypes.Coins, 1u);
        run.Model.Session.Deaths = 2;
        run.Model.TutorialModel.AddCompletedStep("night");

        Assert.Equal(3, changes);
    }

    /// <summary>
    /// Each search text must occur in TwoRuns in its compact form. Several values lie just outside
    /// or far beyond their type: 2147483648 is one more than an int holds, and 50000000000 exceeds
    /// the 4294967295 of a uint. The pending resource rows match the whole list, because a shorter
    /// match on its entry would hit the 50 coins of the treasury first. An empty third value means
    /// that no warning may appear, as for the unknown field _bonus.
    /// </summary>
    public static TheoryData<string, string, string> Damage => new()
    {
        // What a hand edit changed, into what, and the field the warning names.
        { "\"_revives\":1", "\"_revives\":99999999999", "_revives" },
        { "\"_nights\":2", "\"_nights\":1e20", "_nights" },
        { "\"_duration\":120", "\"_duration\":\"long\"", "_duration" },
        { "\"_stepIndex\":2", "\"_stepIndex\":2147483648", "_stepIndex" },
        { "\"_timestamp\":638000000000000000", "\"_timestamp\":1e300", "_timestamp" },
        { "\"_canProduce\":false", "\"_canProduce\":3", "_canProduce" },
        { "{\"x\":1.5,", "{\"x\":1e300,", "_playerPosition" },
        { "\"_unAccruedResources\":[{\"_id\":1,\"_value\":5}]", "\"_unAccruedResources\":[{\"_id\":1,\"_value\":50000000000}]", "_value" },
        { "\"_unAccruedResources\":[{\"_id\":1,\"_value\":5}]", "\"_unAccruedResources\":[{\"_id\":77,\"_value\":5}]", "pending resources" },
        { "\"_isCompleted\":false}", "\"_isCompleted\":false,\"_bonus\":12}", "" },
        { "\"_difficultyLevel\":2", "\"_difficultyLevel\":9", "difficulty 9" },
        { "\"_tutorialModel\":{\"_id\":\"\",\"_stepIndex\":2", "\"_tutorialModel\":null,\"_x\":{\"_id\":\"\",\"_stepIndex\":2", "_tutorialModel" },
        { "\"_buildings\":[{\"_id\":\"tower_1\"", "\"_buildings\":[null,{\"_id\":\"tower_1\"", "building" },
        { "\"_waves\":[{\"_duration\":120}", "\"_waves\":[null,{\"_duration\":120}", "null" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_hand_edited_value_costs_that_value_only(string find, string replace, string named)
    {
        // ReplaceFirst needs a match, so a row that no longer fits the stored text is reported
        // here by name.
        Assert.Contains(find, TwoRuns);
        File.WriteAllText(FileOf(Key), ReplaceFirst(TwoRuns, find, replace));

        var runs = Load();

        // No file with the corrupt suffix may appear: one bad value must not condemn the whole
        // file.
        Assert.False(File.Exists(FileOf(Key) + SaveFile<Runs>.CorruptSuffix));
        Assert.Equal(2, runs.Entries.Count);
        var run = runs.Entries[0];
        // Only the map is compared, since the row with difficulty 9 changes the other half of the
        // key.
        Assert.Equal("Forest_map1", run.Id.Item1);
        Assert.Equal(2, run.Model.GetBuildingData("tower_1").Level);
        Assert.Equal(50u, run.Model.Treasury.Get(ResourceTypes.Coins));
        Assert.Equal(42u, run.Backup!.Treasury.Get(ResourceTypes.Coins));
        Assert.Equal(("Forest_map2", Difficulties.Normal), runs.Entries[1].Id);
        if (named.Length > 0)
            Assert.Contains(Logs, l => l.Level == LogLevel.Warning && l.Message.Contains(named, StringComparison.Ordinal));
        else
            Assert.DoesNotContain(Logs, l => l.Level >= LogLevel.Warning);
        // What was kept can be written again.
        Assert.NotEmpty(SaveFormat.Serialize(runs));
    }

    /// <summary>
    /// The first two rows spoil the key of the first run and leave one run. The third puts a bare 7
    /// in front of the list, which is dropped while both runs stay.
    /// </summary>
    [Theory]
    // A key out of its range must not become the default key, which could stand in for another run's.
    [InlineData("\"_difficultyLevel\":2", "\"_difficultyLevel\":300", 1)]
    [InlineData("\"_mapId\":\"Forest_map1\"", "\"_mapId\":12", 1)]
    [InlineData("{\"_difficultyLevel\":2", "7,{\"_difficultyLevel\":2", 2)]
    public void A_run_whose_key_cannot_be_read_is_skipped_and_the_other_runs_stay(string find, string replace, int kept)
    {
        File.WriteAllText(FileOf(Key), ReplaceFirst(TwoRuns, find, replace));

        var runs = Load();

        Assert.Equal(kept, runs.Entries.Count);
        Assert.Equal(("Forest_map2", Difficulties.Normal), runs.Entries[^1].Id);
        Assert.Contains(Logs, l => l.Level == LogLevel.Warning && l.Message.Contains("skipped", StringComparison.Ordinal));
    }

    /// <summary>
    /// An empty model list still yields usable live data with 0 coins and no checkpoint, while the
    /// key and the 2 revives, stored outside that list, survive.
    /// </summary>
    [Fact]
    public void A_run_left_without_data_starts_afresh_and_keeps_its_key()
    {
        File.WriteAllText(FileOf(Key), """{"_entries":[{"_difficultyLevel":4,"_mapId":"Forest_map3","_models":[],"_revives":2}]}""");

        var run = Load().Get(("Forest_map3", Difficulties.Hell));

        Assert.Equal(2u, run.Revives);
        Assert.Equal(0u, run.Model.Treasury.Get(ResourceTypes.Coins));
        Assert.Null(run.Backup);
        Assert.Contains(Logs, l => l.Level == LogLevel.Warning && l.Message.Contains("Forest_map3", StringComparison.Ordinal));
    }

    /// <summary>
    /// The largest long is about 9.2e18 ticks, while DateTime ends near 3.2e18 and its constructor
    /// throws beyond that, so the value has to be capped before conversion. The edit hits the first
    /// upgrade of the live tower, the one its build time comes from.
    /// </summary>
    [Fact]
    public void A_timestamp_past_the_calendar_reads_as_its_last_day()
    {
        File.WriteAllText(FileOf(Key), ReplaceFirst(TwoRuns, "638000000000000000", long.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture)));

        var tower = Load().Entries[0].Model.GetBuildingData("tower_1");

        Assert.Equal(DateTime.MaxValue, tower.BuildTimeStamp);
    }

    /// <summary>
    /// Changes the first match only. The live data precedes the checkpoint in the text, so an edit
    /// to a field they share leaves the checkpoint whole. The text must contain the search string,
    /// as an index of -1 makes the slice throw.
    /// </summary>
    private static string ReplaceFirst(string text, string find, string replace)
    {
        var index = text.IndexOf(find, StringComparison.Ordinal);
        return text[..index] + replace + text[(index + find.Length)..];
    }
}
