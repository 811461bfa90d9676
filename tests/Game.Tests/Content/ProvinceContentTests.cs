/*
 * Checks the shipped province catalogue together with the saved progress of a new player. The
 * constructor loads the catalogue from the game's content, while the data folder base class
 * supplies the registry that the province collection keeps its progress in. One test wins
 * provinces and follows how the statuses move along the chain, the other goes through every
 * province's texts, rewards and save rule without building a collection.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.GlobalMap;
using ProvinceDefense.Game.Infrastructure;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.Tests.Common.Saves;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game.Tests.Content;

/// <summary>The provinces of the game's own scene catalogue, over a fresh data folder.</summary>
public sealed class ProvinceContentTests : DataFolderTest
{
    private readonly SceneTransitionConfig _catalogue;

    public ProvinceContentTests()
    {
        var content = new ContentLibrary(ContentLibrary.FindDefaultRoot());
        content.RegisterTypes(typeof(Bootstrapper).Assembly);
        _catalogue = content.Load<SceneTransitionConfig>(nameof(SceneTransitionConfig));
    }

    [Fact]
    public void A_new_player_starts_at_the_tutorial_and_each_win_opens_the_next_forest_province()
    {
        // A fresh registry and default cheats, so the statuses below come from the catalogue's own
        // rules alone.
        var provinces = new ProvinceCollection(new CheatsConfig(), _catalogue, Registry);

        Assert.Equal(new[] { "Tutorial_map", "Forest_map1", "Forest_map2", "Forest_map3" }, provinces.Locations.Select(p => p.Id));
        Assert.Equal("Tutorial_map", provinces.Tutorial.Id);
        // One province is open, the one after it is partly visible and the rest are hidden.
        Assert.Equal(new[] { Status.Available, Status.PartlyVisible, Status.Hidden, Status.Hidden }, provinces.Locations.Select(p => p.Status));
        Assert.Equal("Tutorial_map", provinces.Last.Id);

        // Two wins written straight into the statistics move the pattern two places on: the first
        // two become Conquered, the third Available and the fourth PartlyVisible. The same
        // collection is asked again, so it must follow the change without being rebuilt.
        provinces.Tutorial.Statistics.Complete = Difficulties.Normal;
        provinces["Forest_map1"].Statistics.Complete = Difficulties.Normal;

        Assert.Equal(new[] { Status.Conquered, Status.Conquered, Status.Available, Status.PartlyVisible }, provinces.Locations.Select(p => p.Status));
        Assert.Equal("Forest_map2", provinces.Last.Id);
        // The tutorial offers Normal only, so it never asks for more.
        Assert.Equal((1, Difficulties.Normal), (provinces.Tutorial.Stars, provinces.Tutorial.GetCurrentDifficultyLimit()));
    }

    [Fact]
    public void Every_province_is_named_described_rewarded_and_saved_under_its_own_rule()
    {
        var provinces = _catalogue.Biomes.Select(b => b.Parameters!).ToList();

        Assert.All(provinces, p =>
        {
            Assert.NotEmpty(p.Name);
            Assert.NotEmpty(p.Description);
            // Only the difficulties a province offers are asked for, so the tutorial needs no
            // token data beyond Normal.
            Assert.All(p.Difficulty.Options.Unique(), d => Assert.True(p.GetTokensData(d) > 0, $"{p.Id} gives no tokens at {d}"));
            // Reads the first currency of a victory with both trailing counts at 0, so winning
            // must pay something by itself.
            Assert.True(p.CalculateRewards(Difficulties.Normal, SessionResults.Victory, 0, 0).Currencies[0].Value > 0, p.Id);
        });
        // The tutorial saves once its first night's step is recorded, the others after their first night.
        Assert.All(provinces, p => Assert.Equal(p.Id == "Tutorial_map" ? (SaveConditions.TutorialStep, "tutorial_first_night") : (SaveConditions.MinNight, ""),
            (p.SaveCondition.Type, p.SaveCondition.Type == SaveConditions.TutorialStep ? p.SaveCondition.Id : "")));
        Assert.All(provinces.Where(p => p.SaveCondition.IsMinNight), p => Assert.Equal(1, p.SaveCondition.Value));
    }
}
