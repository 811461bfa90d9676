/*
 * Pins the numbers of the economy content: starting coins, rewards, difficulties, scoring, the
 * revive and the per-province settings. Defaults held in code are read from configs made with new,
 * and the content's values from Load, which fetches by name. The scoring test feeds loaded configs
 * into a real ScoreCalculator, with fixtures for the rest. A change of balance in the content has
 * to be matched here.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Infrastructure;
using ProvinceDefense.Game.Infrastructure.DataModels;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.Tests.Provinces;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Units.Status;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Content;

/// <summary>The province economy's part of the game's own content folder.</summary>
public sealed class EconomyContentTests : EngineTest
{
    public EconomyContentTests() : base(ContentLibrary.FindDefaultRoot())
    {
        Engine.Content.RegisterTypes(typeof(Bootstrapper).Assembly);
    }

    /// <summary>
    /// Without a name the type's own name is the address, so EconomicsConfig loads
    /// "EconomicsConfig"; a second config of the same type, such as TutorialEconomics, must be
    /// named.
    /// </summary>
    private T Load<T>(string? name = null) where T : class => Engine.Content.Load<T>(name ?? typeof(T).Name);

    [Fact]
    public void A_fresh_run_starts_with_7_coins_by_default_and_the_contents_pay_a_first_days_buildings()
    {
        var run = new ProvinceModel();
        // A config made with new holds the defaults in code, not the content's values, hence 7
        // coins here against 200 loaded below.
        run.Model.Treasury.Add(new EconomicsConfig().StartingResources);
        Assert.Equal(7u, run.Model.Treasury.Get(ResourceTypes.Coins));

        // Two towers on the first day of a province, a tower and a field in the tutorial.
        Assert.Equal(200u, Load<EconomicsConfig>().StartingResources[0].Value);
        Assert.Equal(120u, Load<EconomicsConfig>("TutorialEconomics").StartingResources[0].Value);
    }

    [Fact]
    public void The_reward_coefficients_are_the_built_in_ones()
    {
        Assert.Equal(new RewardsConfig().Parameters, Load<RewardsConfig>().Parameters);
    }

    [Fact]
    public void The_difficulties_give_1_2_3_stars_at_100_150_200_percent_and_harden_the_enemies_above_normal()
    {
        var settings = Load<DifficultyConfig>().Settings;

        // The sequence compares in order, so the settings must be listed Normal, Hard, Hell. The
        // last number is how many statuses each level carries: 0, 1 and 2.
        Assert.Equal(
            new[] { (Difficulties.Normal, 1, 100, 0), (Difficulties.Hard, 2, 150, 1), (Difficulties.Hell, 3, 200, 2) },
            settings.Select(d => (d.Level, d.Stars, d.ScoreMultiplier, d.Statuses.Count)));
        Assert.All(settings.SelectMany(d => d.Statuses), s => Assert.True(s.Config.StatusType is StatusTypes.BoostHealth or StatusTypes.BoostArmor));
    }

    [Fact]
    public void The_score_config_scores_the_worked_battle_at_3765_on_hard()
    {
        var run = new ProvinceModel { Id = ("Forest_map1", Difficulties.Hard) };
        var session = run.Model.Session;
        session.Nights = 5;
        session.EnemiesKilled = 120;
        session.Deaths = 2;
        session.Add(new WaveStatistics(450f));
        session.BuildingsLost = 1;
        foreach (var (id, level) in new[] { ("a", 1), ("b", 3), ("c", 5), ("d", 0), ("e", 2) })
        {
            // Level n means n upgrades, named from level_0, so "b" gets three and "d" none; 1 + 3
            // + 5 + 0 + 2 makes 11 in all. "d" is never looked up here, so it stands for a
            // building without upgrades.
            for (var i = 0; i < level; i++)
                run.Model.GetBuildingData(id).Upgrade("level_" + i);
        }
        var parameters = EconomyFixtures.Parameters(Load<ScoreConfig>(), Load<DifficultyConfig>());

        var score = new ScoreCalculator(EconomyFixtures.Province(parameters), run, 5, new Treasury<GlobalCurrencies>(), new PriceFactory(new AdsDouble()),
            EconomyFixtures.Revives(1)).CalculateScore(SessionResults.Victory);

        // The 2 stars agree with the star count pinned for Hard above.
        Assert.Equal((3765, 2), (score.Score, score.Stars));
    }

    [Fact]
    public void The_root_allows_one_revive_paid_by_a_rewarded_ad()
    {
        var revive = Load<GameplayDataModel>().ReviveConfig;

        Assert.Equal(1u, revive.MaxRevives);
        Assert.Equal((PriceType.Ads, "rw_revive"), (revive.Price.Type, revive.Price.Id));
    }

    [Fact]
    public void Every_province_prices_scores_and_offers_its_difficulties()
    {
        var provinces = Load<SceneTransitionConfig>().Biomes.Select(b => b.Parameters!).ToList();

        Assert.NotEmpty(provinces);
        Assert.All(provinces, p =>
        {
            // The tutorial is played at Normal only.
            Assert.Equal(p.Id == "Tutorial_map" ? Difficulties.Normal : Difficulties.All, p.Difficulty.Options);
            Assert.NotEmpty(p.Scoring.BattleSkillsConfig.DeathScores);
            Assert.True(p.Economics.StartingResources[0].Value >= 100, $"{p.Id} cannot pay its first day");
            // No result is compared: the check is that rewards for a defeat can be worked out at
            // each listed difficulty without throwing, even for the tutorial, which offers Normal
            // alone.
            Assert.All(DifficultiesExtensions.All, d => p.CalculateRewards(d, SessionResults.Defeat, 0, 3));
        });
    }
}
