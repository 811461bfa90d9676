/*
 * Checks how a finished run becomes a score: points for nights, battle and buildings, the scaling
 * by difficulty, stars, rewards and the offer of a revive. A test first fills the session,
 * buildings and checkpoint of _run, then calls Calculate, which puts a province, prices and a
 * revive limit around that run and returns the finished data. Most expectations rest on the
 * default tables of the fixtures, while the rounding and empty table tests bring their own. A
 * second class checks that an empty table is refused when content is loaded.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.Tests.Support;
using static ProvinceDefense.Game.Tests.Provinces.EconomyFixtures;

namespace ProvinceDefense.Game.Tests.Provinces.Score;

public sealed class ScoreCalculatorTests
{
    private readonly AdsDouble _ads = new();
    private readonly Treasury<GlobalCurrencies> _global = new();
    /// <summary>
    /// Played on Hard, so by default the 150 percent entry given in Calculate applies and not the
    /// 100 percent one of Normal.
    /// </summary>
    private readonly ProvinceModel _run = new() { Id = ("stage_a", Difficulties.Hard) };

    /// <summary>
    /// Set by Calculate, and null until then; the rewards test needs it to compare the statistics
    /// object.
    /// </summary>
    private FakeProvince? _province;

    private PlayerSessionStatistics Session => _run.Model.Session;

    /// <summary>
    /// Reads the run as it stands, so state has to be prepared before the call. A test that passes
    /// its own difficulty config replaces both default entries and must include Hard, unless its
    /// absence is the point.
    /// </summary>
    private ScoreData Calculate(SessionResults result, int nights = 5, uint maxRevives = 1, ScoreConfig? score = null, DifficultyConfig? difficulty = null)
    {
        var parameters = Parameters(score, difficulty ?? Offering(Difficulty(Difficulties.Normal, 1, 100), Difficulty(Difficulties.Hard, 2, 150)));
        _province = Province(parameters);
        return new ScoreCalculator(_province, _run, nights, _global, new PriceFactory(_ads), Revives(maxRevives)).CalculateScore(result);
    }

    /// <summary>The worked example: 5 nights won, 120 kills, 2 deaths, 450 s of nights, buildings at 1, 3, 5, 0, 2, one lost.</summary>
    private void PlayTheWorkedBattle()
    {
        Session.Nights = 5;
        Session.EnemiesKilled = 120;
        Session.Deaths = 2;
        foreach (var seconds in new[] { 100, 80, 90, 120, 60 })
            Session.Add(new WaveStatistics(seconds));
        var level = 0;
        // These are upgrade counts, while the variable level only numbers the buildings from
        // building_0 to building_4. The building with 0 upgrades has a record but does not count
        // as built.
        foreach (var levels in new[] { 1, 3, 5, 0, 2 })
        {
            var building = _run.Model.GetBuildingData("building_" + level++);
            for (var i = 0; i < levels; i++)
                building.Upgrade("level_" + i);
        }
        // A separate count: it brings a penalty and does not reduce the 4 buildings scored as
        // built.
        Session.BuildingsLost = 1;
    }

    [Fact]
    public void The_worked_example_scores_3765_with_two_stars()
    {
        PlayTheWorkedBattle();

        var score = Calculate(SessionResults.Victory);

        var kingdom = score.KingdomDefenceScore;
        Assert.Equal((5, 5, 500, 500, 1000), (kingdom.Nights, kingdom.NightsSurvived, kingdom.NightsScore, kingdom.KingdomSaved, kingdom.Score));
        var skills = score.BattleSkillsScore;
        // 120 kills give 1200 points. The nights took 450 seconds, 150 under the standard, which
        // adds 300; the 2 deaths take 300 away again, leaving 1200.
        Assert.Equal((120, 2, 1200, 150, 300, 300, 1200), (skills.Kills, skills.Deaths, skills.KillsScore, skills.Time, skills.TimeBonus, skills.DeathsScore, skills.Score));
        var buildings = score.BuildingsScore;
        // Four buildings have at least one level, at 50 points each. Three are above level 1 and
        // bring 140 together, 40 of it for the one at level 3. One lost costs 30, so 200 + 140 -
        // 30 = 310.
        Assert.Equal((4, 200, 3, 140, 1, -30, 310), (buildings.Built, buildings.BuiltScore, buildings.Upgraded, buildings.UpgradedScore, buildings.Lost, buildings.LostScore, buildings.Score));
        // The blocks add up to 1000 + 1200 + 310 = 2510, and 150 percent of that is 3765.
        Assert.Equal(3765, score.Score);
        Assert.Equal(2, score.Stars);
        Assert.Equal(150, score.DifficultyBonus);
        Assert.Equal(Difficulties.Hard, score.Difficulty);
        Assert.Equal("stage_a", score.MapId);
        Assert.Same(_global, score.Treasury);
        Assert.Null(score.Revive);
    }

    /// <summary>
    /// Uses the battle of the worked example, so the zeros come from the defeat and not from
    /// missing play; the difficulty bonus is still reported as 150.
    /// </summary>
    [Fact]
    public void A_defeat_earns_no_saved_kingdom_no_time_bonus_and_no_stars()
    {
        PlayTheWorkedBattle();

        var score = Calculate(SessionResults.Defeat);

        Assert.Equal(0, score.KingdomDefenceScore.KingdomSaved);
        Assert.Equal((0, 0), (score.BattleSkillsScore.Time, score.BattleSkillsScore.TimeBonus));
        Assert.Equal(0, score.Stars);
        Assert.Equal(150, score.DifficultyBonus);
    }

    /// <summary>
    /// The first row meets every condition and each later row breaks just one: revives used up, no
    /// checkpoint, none allowed, or a victory.
    /// </summary>
    [Theory]
    // Result, revives used, revives allowed, checkpoint: whether a revive is offered.
    [InlineData(SessionResults.Defeat, 0u, 1u, true, true)]
    [InlineData(SessionResults.Defeat, 1u, 1u, true, false)]
    [InlineData(SessionResults.Defeat, 0u, 1u, false, false)]
    [InlineData(SessionResults.Defeat, 0u, 0u, true, false)]
    [InlineData(SessionResults.Victory, 0u, 1u, true, false)]
    public void A_revive_is_offered_only_after_a_defeat_with_revives_left_and_a_checkpoint(SessionResults result, uint used, uint allowed, bool checkpoint, bool offered)
    {
        if (checkpoint)
            _run.CreateCheckpoint();
        // Set directly, since Revert would need a checkpoint to raise the count and some rows have
        // none.
        _run.Set("_revives", used);

        var revive = Calculate(result, maxRevives: allowed).Revive;

        Assert.Equal(offered, revive != null);
        if (offered)
            Assert.Equal("rw_revive", revive!.Text);
    }

    [Theory]
    // Deaths: the penalty in percent of the battle points (none below the first entry, the last entry past the listed).
    [InlineData(0, 0)]
    [InlineData(1, 10)]
    [InlineData(3, 50)]
    [InlineData(4, 50)]
    public void Deaths_cost_their_table_entry_or_the_last_one(int deaths, int percent)
    {
        // 100 kills give a base of 1000 points, and the defeat keeps a time bonus out of it, so 3
        // deaths at 50 percent cost exactly 500.
        Session.EnemiesKilled = 100;
        Session.Deaths = deaths;

        var skills = Calculate(SessionResults.Defeat).BattleSkillsScore;

        Assert.Equal(1000 * percent / 100, skills.DeathsScore);
        Assert.Equal(1000 - skills.DeathsScore, skills.Score);
    }

    [Theory]
    // Building level: its upgrade points (a level above 1 counts; below the table 0, past it the last entry).
    [InlineData(1, 0)]
    [InlineData(3, 40)]
    [InlineData(9, 80)]
    public void Upgrades_score_their_table_entry_or_the_last_one(int level, int points)
    {
        var building = _run.Model.GetBuildingData("tower");
        for (var i = 0; i < level; i++)
            building.Upgrade("level_" + i);

        Assert.Equal(points, Calculate(SessionResults.Victory).BuildingsScore.UpgradedScore);
        // A table starting at level 4 has nothing for level 3, which must give 0 and not the
        // nearest entry.
        Assert.Equal(0, new BuildingsConfig(50, new[] { new UpgradeScore(4, 80) }, 0).GetUpgradeScore(3));
    }

    /// <summary>
    /// In the worked example 450 seconds left 150, so the standard there is 600 seconds. At 601 the
    /// remainder would be -1 and must count as 0, not as a penalty.
    /// </summary>
    [Fact]
    public void Nights_longer_than_the_standard_earn_no_time_bonus()
    {
        Session.Add(new WaveStatistics(601f));

        var skills = Calculate(SessionResults.Victory).BattleSkillsScore;

        Assert.Equal((0, 0), (skills.Time, skills.TimeBonus));
    }

    /// <summary>
    /// At 50 percent, 1 becomes 0.5 and goes to 0, 3 becomes 1.5 and goes to 2, and 5 becomes 2.5
    /// and goes back to 2. A total of -30 would give -15, but the score stops at 0.
    /// </summary>
    [Theory]
    // Total of the blocks at a 50 % difficulty: the score (halves to even).
    [InlineData(-30, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    [InlineData(5, 2)]
    public void The_score_scales_the_total_by_the_difficulty_and_rounds_halves_to_even(int total, int expected)
    {
        // One building lost is worth its own score, so the total is the loss alone.
        var losing = new ScoreConfig()
            .Set("_battleSkillsConfig", new BattleSkillsConfig(0, 0, 0, new[] { new DeathScore(1, 0) }))
            .Set("_buildingsConfig", new BuildingsConfig(0, new[] { new UpgradeScore(2, 0) }, total));
        Session.BuildingsLost = 1;

        // The defeat, with no nights or kills played, keeps the other blocks at 0.
        var score = Calculate(SessionResults.Defeat, score: losing, difficulty: Offering(Difficulty(Difficulties.Hard, 1, 50)));

        Assert.Equal(total, score.BuildingsScore.Score);
        Assert.Equal(expected, score.Score);
    }

    /// <summary>
    /// The run was played on Hard but only Normal is configured. The calculation must finish with
    /// zeros and log the map and difficulty instead of throwing, and the result still names Hard.
    /// </summary>
    [Fact]
    public void A_played_difficulty_without_its_entry_scores_0_with_an_error_and_no_stars()
    {
        using var log = new LogRecorder();
        PlayTheWorkedBattle();

        var score = Calculate(SessionResults.Victory, difficulty: Offering(Difficulty(Difficulties.Normal, 1, 100)));

        Assert.Equal((0, 0, 0), (score.Score, score.Stars, score.DifficultyBonus));
        Assert.Equal(Difficulties.Hard, score.Difficulty);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("stage_a") && m.Contains("Hard"));
    }

    /// <summary>
    /// Content loading refuses such tables, so only code can make them. Kills still give 100 points
    /// and the one building 50, while the 2 deaths cost nothing and level 2 earns nothing. Two
    /// warnings are expected, with two tables empty.
    /// </summary>
    [Fact]
    public void Empty_tables_made_in_code_score_nothing_with_a_warning()
    {
        using var log = new LogRecorder();
        Session.Deaths = 2;
        Session.EnemiesKilled = 10;
        _run.Model.GetBuildingData("tower").Upgrade("a");
        _run.Model.GetBuildingData("tower").Upgrade("b");
        var empty = new ScoreConfig()
            .Set("_battleSkillsConfig", new BattleSkillsConfig(10, 0, 0, Array.Empty<DeathScore>()))
            .Set("_buildingsConfig", new BuildingsConfig(50, Array.Empty<UpgradeScore>(), 0));

        var score = Calculate(SessionResults.Victory, score: empty);

        Assert.Equal((100, 0), (score.BattleSkillsScore.Score, score.BattleSkillsScore.DeathsScore));
        Assert.Equal((50, 0), (score.BuildingsScore.BuiltScore, score.BuildingsScore.UpgradedScore));
        Assert.Equal(2, log.Messages(LogLevel.Warning).Count());
    }

    [Fact]
    public void The_rewards_follow_the_run_difficulty_and_result()
    {
        Session.Nights = 5;

        var score = Calculate(SessionResults.FirstVictory);

        // The comparison includes the order, so gold has to come before tokens.
        Assert.Equal(new[] { (GlobalCurrencies.Gold, 160u), (GlobalCurrencies.Tokens, 7u) }, Entries(score.Rewards));
        Assert.Same(_province!.Statistics, score.Global);
        Assert.Same(_run, score.Data);
    }
}

/// <summary>
/// Each row keeps one table filled, so the error can only concern the other. The second row leaves
/// the upgrade table out altogether, which must be refused just like an empty list.
/// </summary>
public sealed class ScoreConfigContentTests : TempContentTest
{
    [Theory]
    [InlineData("""{ "_deathScore": [] }""", """{ "_upgradeScore": [ { "_level": 2, "_score": 20 } ] }""", "_battleSkillsConfig._deathScore: the death table needs at least one entry")]
    [InlineData("""{ "_deathScore": [ { "_death": 1, "_score": 10 } ] }""", """{ }""", "_buildingsConfig._upgradeScore: the upgrade table needs at least one entry")]
    public void A_score_config_with_an_empty_table_is_refused_at_load(string battleSkills, string buildings, string problem)
    {
        Content.Add("Scoring", $$"""{ "kind": "config", "type": "ScoreConfig", "_battleSkillsConfig": {{battleSkills}}, "_buildingsConfig": {{buildings}} }""");

        var error = Assert.Throws<ContentException>(() => Engine.Content.Load<ScoreConfig>("Scoring"));

        Assert.EndsWith("Scoring.json: (root): " + problem, error.Message);
    }
}
