/*
 * Loads stage and scene texts from a temporary content folder and checks the values they yield, or
 * the ContentException that refuses them. The constructor adds a valid chain of unit prefab, unit
 * config and stage, and Stage wraps any wave text in a single night, so the problems reported
 * start at _nights[0]._waves[0]. NightSettingsTests loads no content: it builds ProvinceParameters
 * in code and follows GetInvasions from a missing difficulty down to easier ones.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Game.Spawning;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Tests.Spawning;

/// <summary>The stage tree as content loads it: batch identities, the count-0 rule, the defaults, and what is refused.</summary>
public sealed class StageConfigTests : TempContentTest
{
    private const string Unit = """
        { "kind": "template", "root": { "name": "Monster", "components": [ { "type": "DamageContainer" }, { "type": "Unit" } ] } }
        """;

    /// <summary>
    /// With two dollar signs only doubled braces insert a value, so the single braces of the JSON
    /// can stand as they are.
    /// </summary>
    private static string Stage(string wave) => $$"""
        { "kind": "config", "type": "StageConfig", "_nights": [ { "_delay": 2, "_waves": [ {{wave}} ] } ] }
        """;

    /// <summary>
    /// The first batch has a count of 0 to exercise the minimum of one; no _conditionType is given,
    /// so the default shows after loading.
    /// </summary>
    private const string GoodWave = """
        { "_floatValue": 10, "_spawnPoints": [ { "_id": "EnemySpawn2", "_units": [
            { "_count": 0, "_spawnRange": { "_min": 1, "_max": 2 }, "_unit": { "$asset": "so_monster" } },
            { "_count": 3, "_spawnRange": { "_min": 1, "_max": 2 }, "_unit": { "$asset": "so_monster" } } ] } ] }
        """;

    public StageConfigTests()
    {
        // The assets refer to each other by name: Stage to so_monster, and that to MonsterUnit.
        // All must be added before a test loads the stage.
        Content.Add("MonsterUnit", Unit)
            .Add("so_monster", """{ "kind": "config", "type": "UnitConfig", "_prefab": { "$asset": "MonsterUnit" } }""")
            .Add("Stage", Stage(GoodWave));
    }

    [Fact]
    public void A_loaded_batch_has_an_identity_of_its_own_and_counts_at_least_one()
    {
        var wave = Engine.Content.Load<StageConfig>("Stage").Nights[0].Waves[0];
        var batches = wave.Points[0].Units;

        Assert.Equal(WaveCompletion.TimeSecondsDelay, wave.Condition);
        // The 0 in the content is raised to 1, while the 3 is kept.
        Assert.Equal((1u, 3u), (batches[0].Count, batches[1].Count));
        // The templates follow the corrected count, so the batch written with 0 still yields one
        // unit.
        Assert.Single(batches[0].Templates);
        Assert.NotEqual(batches[0], batches[1]);
        var copy = batches[1];
        Assert.Equal(batches[1], copy);
        // A copy must hash like its batch as well as equal it, or a lookup keyed by batches would
        // miss it.
        Assert.Equal(batches[1].GetHashCode(), new HashSet<UnitsBatch> { copy }.Single().GetHashCode());

        // A second load of the same file (a fresh engine) gives new identities.
        var first = batches[0];
        Engine.Dispose();
        using var again = new GameEngine(new EngineOptions { ContentRoot = Content.Root });
        again.Content.RegisterTypes(typeof(Bootstrapper).Assembly);
        // The same place in the same file gives an unequal batch, so the identity is made during
        // loading and cannot be used to recognise a batch across loads.
        Assert.NotEqual(first, again.Content.Load<StageConfig>("Stage").Nights[0].Waves[0].Points[0].Units[0]);
    }

    [Fact]
    public void A_wave_made_in_code_lasts_its_seconds_with_rewards_on_and_a_batch_made_in_code_keeps_its_count()
    {
        var wave = new WaveConfig();
        var batch = new UnitsBatch(new UnitConfig("so_a"), 0, default);

        Assert.Equal((WaveCompletion.TimeSecondsDelay, 0f, true, false), (wave.Condition, wave.FloatValue, wave.GenerateRewards, wave.HasDuration));
        // The minimum of one belongs to loading; the constructor takes a count of 0 as it is and
        // makes no templates.
        Assert.Empty(batch.Templates);
        Assert.NotEqual(batch, new UnitsBatch(new UnitConfig("so_a"), 0, default));
    }

    [Fact]
    public void A_spawn_point_told_to_use_fixed_points_without_any_is_refused_when_its_scene_loads()
    {
        // The flag is set but _specificPoints is left out, which must stop the scene's loading
        // before anything can ask the point for a place.
        Content.Add("Field", """
            { "kind": "scene", "objects": [ { "name": "EnemySpawn1", "components": [ { "type": "SpawnPoint", "_id": "EnemySpawn1", "_useSpecificPositions": true } ] } ] }
            """);

        var error = Assert.Throws<ContentException>(() => Engine.Scenes.LoadScene("Field"));

        // Only the end is compared, because the start of the message depends on the temporary
        // folder.
        Assert.EndsWith("Field.json: objects[0].components[0]: _specificPoints: _useSpecificPositions needs at least one point", error.Message);
    }

    /// <summary>
    /// Each case breaks one field at a different depth, so the path in the message is checked as
    /// well as the rule. 1e39 is valid JSON but exceeds the largest float, about 3.4e38.
    /// </summary>
    [Theory]
    [InlineData("""{ "_conditionType": 7 }""", "_nights[0]._waves[0]: _conditionType: 7 is not a completion rule")]
    [InlineData("""{ "_floatValue": 1e39 }""", "_nights[0]._waves[0]._floatValue: 1e39 does not fit a Single")]
    [InlineData("""{ "_spawnPoints": [ { "_id": "EnemySpawn1", "_units": [ { "_count": 2 } ] } ] }""",
        "_nights[0]._waves[0]._spawnPoints[0]._units[0]: _unit: names no unit")]
    [InlineData("""{ "_spawnPoints": [ { "_id": 12 } ] }""", "_nights[0]._waves[0]._spawnPoints[0]: _id: 12 is not an enemy spawn point")]
    [InlineData("""{ "_spawnPoints": [ { "_id": "EnemySpawn1", "_useOverrideRangeForFirst": true, "_overrideRange": { "_min": 0, "_max": 1e39 } } ] }""",
        "_nights[0]._waves[0]._spawnPoints[0]._overrideRange._max: 1e39 does not fit a Single")]
    public void A_stage_with_a_wave_that_cannot_run_is_refused_at_load_naming_file_and_field(string wave, string problem)
    {
        Content.Add("BadStage", Stage(wave));

        var error = Assert.Throws<ContentException>(() => Engine.Content.Load<StageConfig>("BadStage"));

        Assert.EndsWith("BadStage.json: " + problem, error.Message);
    }
}

/// <summary>The nights a province gives for a difficulty, falling back to easier ones.</summary>
public sealed class NightSettingsTests
{
    /// <summary>
    /// The stage may be null, so an option can name a difficulty and still have no nights to give.
    /// </summary>
    private static ProvinceDefense.Game.GlobalMap.ProvinceParameters Province(params (Difficulties Key, StageConfig? Stage)[] options) =>
        new ProvinceDefense.Game.GlobalMap.ProvinceParameters().Set("_id", "Hills")
            .Set("_nights", options.Select(o => new ProvinceDefense.Game.GlobalMap.WaveOption(o.Key, o.Stage)).ToList());

    [Fact]
    public void A_difficulty_without_nights_falls_back_to_the_next_easier_one_logging_each_step()
    {
        var normal = new StageConfig().Set("_nights", new[] { new NightConfig() });
        var hard = new StageConfig().Set("_nights", new[] { new NightConfig(), new NightConfig() });
        using var log = new LogRecorder();

        // Hell has no option, so one step down finds Hard. The search stops there, with one line
        // logged, and returns that stage's own list without looking at Normal.
        Assert.Same(hard.Nights, Province((Difficulties.Normal, normal), (Difficulties.Hard, hard)).GetInvasions(Difficulties.Hell));
        Assert.Single(log.Lines);
        Assert.Equal("<b>Hills</b> is missing config for difficulty = <b>Hell</b>\nAttempt to fallback to lower difficulty", log.Lines[0].Message);

        // The recorder goes on collecting, so it is emptied to count the next search alone.
        log.Lines.Clear();
        // Hell is missing, Hard has no stage and Normal is missing: three lines, then null once
        // nothing easier is left.
        Assert.Null(Province((Difficulties.Hard, null)).GetInvasions(Difficulties.Hell));
        Assert.Equal(3, log.Lines.Count);
        // The fallback goes only downwards, so asking for 0 does not find the nights set for
        // Normal.
        Assert.Null(Province((Difficulties.Normal, normal)).GetInvasions(0));
    }
}
