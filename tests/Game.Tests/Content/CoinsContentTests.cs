/*
 * Checks that the coin of the shipped content can be shown and that, among the listed units, only
 * the hero can collect it. The first class loads the real GameplayDataModel and unit configs; the
 * second writes faulty CoinsConfig records into temporary content and expects errors that name the
 * file and the problem.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Events;
using ProvinceDefense.Game.Infrastructure.DataModels;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Content;

/// <summary>The coins of the game's own content: one coin with its four looks that only the hero picks up.</summary>
public sealed class CoinsContentTests : EngineTest
{
    public CoinsContentTests() : base(ContentLibrary.FindDefaultRoot())
    {
        Engine.Content.RegisterTypes(typeof(Bootstrapper).Assembly);
    }

    [Fact]
    public void TheRootsCoinHasItsFourLooks_AndOnlyTheHeroOfTheContentsUnitsPicksItUp()
    {
        var root = Engine.Content.Load<GameplayDataModel>(nameof(GameplayDataModel));
        var coin = root.CoinsConfig.GetPrefab(ResourceTypes.Coins);

        foreach (var look in new[] { FeedbackTypes.Spawn, FeedbackTypes.Idle, FeedbackTypes.PreMoving, FeedbackTypes.Moving })
            Assert.True(coin.GetFeedbackDuration(look) > 0f, $"the coin's {look} look");
        // Both configs must lead to the same coin object, so the looks checked above also hold for
        // the coin that provinces use.
        Assert.Same(coin, root.ProvinceConfig.Coin);
        var collectors = new[] { "so_hero", "so_swordsman", "so_archer", "so_goblin", "so_wolf", "so_ogre", "so_bat" }
            .Where(id => (Engine.Content.Load<UnitConfig>(id).EntityType & coin.InteractableFilter) == coin.InteractableFilter);
        Assert.Equal(new[] { "so_hero" }, collectors);
    }
}

/// <summary>Coin content that could never be shown or never reach the hero is refused as it loads.</summary>
public sealed class BadCoinsContentTests : TempContentTest
{
    /// <summary>
    /// The cases are no template at all, a speed and an acceleration that are both zero, and a
    /// negative radius.
    /// </summary>
    [Theory]
    [InlineData("""{ "kind": "config", "type": "CoinsConfig" }""", "_source: no coin template")]
    [InlineData("""{ "kind": "config", "type": "CoinsConfig", "_source": { "$asset": "Coin" }, "_baseMoveSpeed": 0, "_acceleration": 0 }""", "a coin with neither never flies")]
    [InlineData("""{ "kind": "config", "type": "CoinsConfig", "_source": { "$asset": "Coin" }, "_spreadRadius": -1 }""", "_spreadRadius")]
    public void ACoinsConfig_WithoutACoinOrAFlight_IsRefusedNamingFileAndField(string json, string problem)
    {
        // The Coin template is there so that "$asset" resolves in the last two cases, leaving the
        // flight values or the radius as the reason for refusal.
        Content
            .Add("Coin", """{ "kind": "template", "root": { "name": "Coin", "components": [ { "type": "Coin" } ] } }""")
            .Add("BadCoins", json);

        var error = Assert.Throws<ContentException>(() => Engine.Content.Load<CoinsConfig>("BadCoins"));

        Assert.Contains("BadCoins.json", error.Message);
        Assert.Contains(problem, error.Message);
    }
}
