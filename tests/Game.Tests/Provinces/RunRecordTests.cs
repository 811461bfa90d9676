/*
 * Exercises a run in memory: taking checkpoints and reverting to them, forwarding changes,
 * limiting pending resources, looking up buildings and judging save conditions. The tests share
 * one run per instance, which xUnit creates anew for each case, and reach its live data through
 * Live. Those about events call Observe once their setup is done, so that _events holds only what
 * the tested step raised, in order. A second class checks that content with an impossible save
 * condition is refused on loading.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Common.Saves;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Tests.Provinces;

public sealed class RunRecordTests
{
    /// <summary>
    /// The id is set by hand because no container hands this run out; its two halves reappear in
    /// the expected event texts and log messages.
    /// </summary>
    private readonly ProvinceModel _run = new() { Id = ("stage_a", Difficulties.Hard) };
    private readonly List<string> _events = new();

    private SaveData Live => _run.Model;

    /// <summary>
    /// Records both levels of notice in one list, so their order can be checked too. When Init has
    /// run before, the entry's own subscription comes first and "entry" precedes "data" for a
    /// change of the live data.
    /// </summary>
    private void Observe()
    {
        Live.Changed += () => _events.Add("data");
        _run.Changed += key => _events.Add($"entry {key.Item1} {key.Item2}");
    }

    /// <summary>30 coins, a night of 100 s, a tower built and upgraded, a pending coin.</summary>
    private void PlayANight()
    {
        Live.Treasury.Add(ResourceTypes.Coins, 30u);
        Live.Session.Nights = 1;
        Live.Session.Add(new ProvinceDefense.Game.Provinces.Score.WaveStatistics(100f));
        // Level counts upgrades, so these two calls leave tower_1 at level 2, which the revert
        // test expects to get back.
        Live.GetBuildingData("tower_1").Upgrade("tower_lvl1");
        Live.GetBuildingData("tower_1").Upgrade("tower_lvl2");
        Live.AddResources(ResourceTypes.Coins, 1);
    }

    [Fact]
    public void A_fresh_run_has_live_data_only()
    {
        var fresh = new ProvinceModel();

        Assert.Equal((string.Empty, Difficulties.Normal), fresh.Id);
        Assert.NotNull(fresh.Model);
        Assert.Null(fresh.Backup);
        Assert.Equal(0u, fresh.Revives);
        Assert.Equal(Difficulties.Hard, _run.Difficulty);
    }

    [Fact]
    public void A_second_checkpoint_replaces_the_first()
    {
        PlayANight();
        _run.CreateCheckpoint();
        var first = _run.Backup;
        // Makes the live data differ from the first checkpoint, so 35 coins can only come from the
        // second.
        Live.Treasury.Add(ResourceTypes.Coins, 5u);

        _run.CreateCheckpoint();

        Assert.NotSame(first, _run.Backup);
        Assert.NotSame(Live, _run.Backup);
        Assert.Equal(35u, _run.Backup!.Treasury.Get(ResourceTypes.Coins));
        // A checkpoint belongs to its run: another run still has none.
        Assert.Null(new ProvinceModel().Backup);
    }

    // Each night's checkpoint is made over the one before; it must hold what a fresh copy of the live data
    // would, whether the live data has more buildings than that checkpoint, as many or fewer.
    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 2)]
    [InlineData(3, 1)]
    [InlineData(2, 0)]
    public void A_checkpoint_made_over_the_one_before_is_what_a_fresh_copy_would_be(int before, int after)
    {
        // Fills the live data in place, so that the second fill also goes over leftovers of the
        // first. With 3 and then 1 building, two must disappear; with 2 and then 0, the list must
        // end up empty.
        Live.Replicate(Played(before, "first"));
        _run.CreateCheckpoint();
        Live.Replicate(Played(after, "second"));

        _run.CreateCheckpoint();

        var checkpoint = _run.Backup!;
        // Comparing the stored form covers the saved fields at once, so a leftover in a reused
        // checkpoint shows without being named here.
        Assert.Equal(SaveFormat.Serialize(Live.Clone()), SaveFormat.Serialize(checkpoint));
        // The checkpoint needs building objects of its own, or later live upgrades would change it
        // as well.
        Assert.DoesNotContain(checkpoint.Buildings, b => Live.Buildings.Contains(b));
        // Carries the checkpoint back into the live data, so the reuse is checked in both
        // directions. For the second night, b0 must then be at level 2 and producing, and b1 at
        // level 3 and idle, each with one wall token and no tower token.
        Assert.True(_run.Revert());
        // Nothing of the first night's buildings is left in the reused ones: not its token kind, not its idle fields.
        Assert.Equal(Enumerable.Range(0, after).Select(i => ($"b{i}", i + 2, 1u, 0u, i % 2 == 0)),
            Live.Buildings.Select(b => (b.Id, b.Level, b.GetSpent(EntityType.Wall), b.GetSpent(EntityType.Tower), b.CanProduce)));
    }

    /// <summary>
    /// Buildings b0… each with upgrades and a spent token of its own, coins and a night, named for the night; the
    /// first night spends tower tokens and idles every other building from b0, any other spends wall tokens and
    /// idles every other from b1.
    /// </summary>
    private static SaveData Played(int buildings, string night)
    {
        var data = new SaveData();
        // The name's length makes the nights differ: 3 buildings on the "first" night give 35
        // coins, 1 on the "second" gives 16.
        data.Treasury.Add(ResourceTypes.Coins, (uint)(buildings * 10 + night.Length));
        data.Session.Nights = night.Length;
        for (var i = 0; i < buildings; i++)
        {
            var building = data.GetBuildingData($"b{i}");
            for (var level = 0; level < i + 2; level++)
                building.Upgrade($"{night}_{i}_{level}");
            building.UseToken(night == "first" ? EntityType.Tower : EntityType.Wall);
            // For b0 on the first night this is true == false, so it idles; on any other night it
            // is true == true, so it produces. For b1 both results are reversed.
            building.CanProduce = (i % 2 == 0) == (night != "first");
        }
        return data;
    }

    /// <summary>
    /// The loop runs twice to show that a revert does not use up or alter the checkpoint: the
    /// second pass starts from the same 30 coins and level 2 tower.
    /// </summary>
    [Fact]
    public void Reverting_twice_restores_the_checkpoint_each_time_and_keeps_the_live_tutorial_and_completion()
    {
        PlayANight();
        _run.CreateCheckpoint();
        var live = Live;
        for (var revive = 1u; revive <= 2; revive++)
        {
            Live.Treasury.Spend(ResourceTypes.Coins, 30u);
            Live.Session.Deaths = 4;
            Live.GetBuildingData("tower_1").Upgrade("tower_lvl3");
            // Built after the checkpoint, so the revert must remove it and not merely reset it.
            Live.GetBuildingData("wall_1").Upgrade("wall_lvl1");
            // Each pass completes a step of its own, so the list has to grow to two entries; a
            // tutorial restored from the checkpoint would lose them.
            Live.TutorialModel.AddCompletedStep("step_" + revive);
            Live.IsCompleted = true;

            Assert.True(_run.Revert());

            Assert.Equal(revive, _run.Revives);
            // The revert fills the existing live object, so references and subscriptions held
            // elsewhere stay valid.
            Assert.Same(live, Live);
            Assert.Equal(30u, Live.Treasury.Get(ResourceTypes.Coins));
            Assert.Equal(0, Live.Session.Deaths);
            Assert.Equal(new[] { 100 }, Live.Session.Waves.Select(w => w.Duration));
            Assert.Equal(new[] { ("tower_1", 2) }, Live.Buildings.Select(b => (b.Id, b.Level)));
            Assert.Equal(Enumerable.Range(1, (int)revive).Select(i => "step_" + i), Live.TutorialModel.CompletedSteps);
            Assert.True(Live.IsCompleted);
        }
        // The buildings are copies: upgrading the live one leaves the checkpoint's alone.
        Live.GetBuildingData("tower_1").Upgrade("tower_lvl3");
        Assert.Equal(2, _run.Backup!.GetBuildingData("tower_1").Level);
        Assert.NotSame(_run.Backup.Buildings[0], Live.Buildings[0]);
    }

    /// <summary>
    /// A refused revert must leave everything as it was: no revive counted, no coins changed and no
    /// notice raised, only a warning that names the run.
    /// </summary>
    [Fact]
    public void Reverting_without_a_checkpoint_is_refused_and_counts_no_revive()
    {
        using var log = new LogRecorder();
        PlayANight();
        Observe();

        Assert.False(_run.Revert());

        Assert.Equal(0u, _run.Revives);
        Assert.Equal(30u, Live.Treasury.Get(ResourceTypes.Coins));
        Assert.Empty(_events);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("stage_a") && m.Contains("no checkpoint"));
    }

    /// <summary>
    /// The revert raises a single notice of the entry and none of the live data. The coin added
    /// afterwards gives the other "entry" and the "data", which shows that the subscription
    /// outlives the revert.
    /// </summary>
    [Fact]
    public void A_revert_is_a_change_of_the_entry_and_the_live_data_still_forwards_after_it()
    {
        _run.Init();
        _run.CreateCheckpoint();
        Observe();

        _run.Revert();
        Live.Treasury.Add(ResourceTypes.Coins, 1u);

        Assert.Equal(new[] { "entry stage_a Hard", "entry stage_a Hard", "data" }, _events);
    }

    /// <summary>
    /// Each name must match a case of the switch below. True means exactly one notice per listener,
    /// even where nothing really changes, such as setting completion to the value it has.
    /// </summary>
    public static TheoryData<string, bool> Changes => new()
    {
        { "coins", true },
        { "nights", true },
        { "tutorial step", true },
        { "completion, same value", true },
        { "pending coins", true },
        { "pending coins removed when none", true },
        { "pending cleared", true },
        { "building looked up", false },
        { "building upgraded", false },
        { "discount", false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_live_data_announces_the_changes_of_its_parts_but_not_of_buildings_and_discounts(string change, bool announced)
    {
        // Created before Observe, so the upgrade row tests the upgrade alone and not the making of
        // the building.
        var building = Live.GetBuildingData("tower_1");
        _run.Init();
        // The second call must not subscribe again, or each change would be recorded as two entry
        // events.
        _run.Init();
        Observe();

        switch (change)
        {
            case "coins": Live.Treasury.Add(ResourceTypes.Coins, 3u); break;
            case "nights": Live.Session.Nights = 2; break;
            case "tutorial step": Live.TutorialModel.StepIndex = 4; break;
            case "completion, same value": Live.IsCompleted = false; break;
            case "pending coins": Live.AddResources(ResourceTypes.Coins, 2); break;
            case "pending coins removed when none": Live.RemoveResources(ResourceTypes.Coins, 2); break;
            case "pending cleared": Live.ClearResources(); break;
            case "building looked up": Live.GetBuildingData("wall_1"); break;
            case "building upgraded": building.Upgrade("tower_lvl1"); break;
            case "discount": Live.AddDiscount(EntityType.Tower, ResourceTypes.Coins, 2); break;
        }

        // The entry subscribed at Init, before this test's own listener.
        Assert.Equal(announced ? new[] { "entry stage_a Hard", "data" } : Array.Empty<string>(), _events);
    }

    /// <summary>
    /// Init ties the entry to the live data only, so coins added to the checkpoint must not count
    /// as a change of the run.
    /// </summary>
    [Fact]
    public void The_checkpoint_copy_is_not_forwarded()
    {
        _run.Init();
        _run.CreateCheckpoint();
        Observe();

        _run.Backup!.Treasury.Add(ResourceTypes.Coins, 3u);

        Assert.Empty(_events);
    }

    /// <summary>
    /// Null means no entry, which differs from an entry of 0: taking 10 from 4 leaves an entry of
    /// 0, while taking 10 from nothing makes none. Adding 3000000000 twice would give 6000000000
    /// and stops at 4294967295. Taking 1 from 2147483648 crosses the limit of a signed int and must
    /// not be cut off there.
    /// </summary>
    [Theory]
    // Pending before, added, removed: pending after (none when no entry is left or made).
    [InlineData(4u, 0u, 10u, 0u)]
    [InlineData(null, 0u, 10u, null)]
    [InlineData(null, 0u, 0u, null)]
    [InlineData(null, 6u, 0u, 6u)]
    [InlineData(3000000000u, 3000000000u, 0u, uint.MaxValue)]
    [InlineData(2147483648u, 0u, 1u, 2147483647u)]
    public void Pending_resources_stay_within_0_and_the_top_of_32_bits(uint? before, uint added, uint removed, uint? after)
    {
        if (before is { } pending)
            Live.AddResources(ResourceTypes.Coins, pending);

        Live.AddResources(ResourceTypes.Coins, added);
        Live.RemoveResources(ResourceTypes.Coins, removed);

        Assert.Equal(after is { } left ? new[] { (ResourceTypes.Coins, left) } : Array.Empty<(ResourceTypes, uint)>(),
            Live.UnAccruedResources.Select(r => (r.Id, r.Value)));
    }

    /// <summary>
    /// Looking up an unknown id creates a building at level 0 that may produce. The match is case
    /// sensitive, so "Tower_1" adds a second one and the count ends at 2.
    /// </summary>
    [Fact]
    public void A_building_is_looked_up_by_its_exact_id_and_made_once()
    {
        var tower = Live.GetBuildingData("tower_1");

        Assert.Same(tower, Live.GetBuildingData("tower_1"));
        Assert.NotSame(tower, Live.GetBuildingData("Tower_1"));
        Assert.Equal(0, tower.Level);
        Assert.True(tower.CanProduce);
        Assert.Equal(2, Live.Buildings.Count);
    }

    /// <summary>
    /// A condition with nothing set waits for a night: it fails at 0 nights and holds at 1. The
    /// other needs both its type and the id of a step. An undefined type throws instead of counting
    /// as not fulfilled.
    /// </summary>
    [Fact]
    public void The_save_condition_waits_for_its_night_or_its_tutorial_step()
    {
        var afterANight = new Condition();
        var afterTheBuildStep = new Condition().Set("_type", SaveConditions.TutorialStep).Set("_id", "build");

        Assert.False(afterANight.IsValid(Live));
        Assert.False(afterTheBuildStep.IsValid(Live));

        Live.Session.Nights = 1;
        Live.TutorialModel.AddCompletedStep("build");

        Assert.True(afterANight.IsValid(Live));
        Assert.True(afterTheBuildStep.IsValid(Live));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Condition().Set("_type", (SaveConditions)7).IsValid(Live));
    }
}

/// <summary>
/// Loading must report a condition that play could never fulfil: a TutorialStep without a step id,
/// or a number that is no defined type.
/// </summary>
public sealed class SaveConditionContentTests : TempContentTest
{
    [Theory]
    [InlineData("""{ "_type": "TutorialStep" }""", "_saveCondition: _id: a TutorialStep condition names the step that must be completed")]
    [InlineData("""{ "_type": 5 }""", "_saveCondition: _type: 5 is not a save condition (expected MinNight or TutorialStep)")]
    public void A_save_condition_that_could_never_hold_is_refused_at_load(string condition, string problem)
    {
        // With two dollar signs, only doubled braces insert a value, so the single braces of the
        // JSON can stay as they are.
        Content.Add("Catalogue", $$"""{ "kind": "config", "type": "SceneTransitionConfig", "_biomes": [ { "_scenes": [ { "_id": "stage_a", "_saveCondition": {{condition}} } ] } ] }""");

        var error = Assert.Throws<ContentException>(() => Engine.Content.Load<Game.Infrastructure.SceneTransitionConfig>("Catalogue"));

        // The problem must come with its path inside the config, here the first scene of the first
        // biome.
        Assert.EndsWith("_biomes[0]._scenes[0]." + problem, error.Message);
    }
}
