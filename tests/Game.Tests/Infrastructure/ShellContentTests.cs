/*
 * Checks the game's real content folder instead of temporary assets, so an edit to the shipped
 * data can break these tests. The path starts at the GameplayDataModel config, follows its
 * reference to the scene catalogue, and ends with SceneTransition loading scenes from that
 * catalogue.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Infrastructure;
using ProvinceDefense.Game.Infrastructure.DataModels;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Infrastructure;

/// <summary>The shell's part of the game's own content folder.</summary>
public class ShellContentTests : EngineTest
{
    public ShellContentTests() : base(ContentLibrary.FindDefaultRoot())
    {
        // The root configuration reaches configs and templates made of the game's own types.
        Engine.Content.RegisterTypes(typeof(GameplayDataModel).Assembly);
    }

    [Fact]
    public async Task TheRootConfigurationReachesTheCatalogueAndEveryCatalogueSceneHasAFile()
    {
        var model = Engine.Content.Load<GameplayDataModel>(nameof(GameplayDataModel));
        var catalogue = await model.SceneTransitionConfigRef.LoadAsync();

        Assert.False(model.CheatsConfig.IsConsoleEnabled);
        Assert.NotEmpty(catalogue.Biomes);
        // Get throws for a kind without a fixed entry, so a missing Boot or map scene already
        // fails inside the call.
        Assert.NotNull(catalogue.Get(SceneTypes.Boot));
        Assert.NotNull(catalogue.Get(SceneTypes.GlobalMap));
        // Covers fixed scenes and stages alike, since Scenes lists both.
        Assert.All(catalogue.Scenes, s => Assert.True(Engine.Content.IsScene(s.Scene), $"no scene file for \"{s.Scene}\""));
    }

    [Fact]
    public void TheCurrencyRecordsDescribeBothGlobalCurrencies()
    {
        var config = Engine.Content.Load<CurrenciesConfig>(nameof(CurrenciesConfig));

        // Compares the record's own type with the key used to find it, so a missing or mislabelled
        // record fails.
        Assert.Equal(GlobalCurrencies.Gold, config.Get(GlobalCurrencies.Gold)!.Type);
        Assert.Equal(GlobalCurrencies.Tokens, config.Get(GlobalCurrencies.Tokens)!.Type);
    }

    [Fact]
    public async Task LoadingTheMapAndThenAStageSwitchesTheActiveSceneAndLogsBothInOrder()
    {
        using var log = new LogRecorder();
        var catalogue = await Engine.Content.Load<GameplayDataModel>(nameof(GameplayDataModel)).SceneTransitionConfigRef.LoadAsync();
        var transition = new SceneTransition(catalogue);
        // Names are read from the catalogue, so the test survives renamed or added stages.
        var stage = catalogue.Biomes.Last().Parameters!.Id;
        var finished = new List<string>();
        transition.TransitionFinished += finished.Add;

        transition.Load(SceneTypes.GlobalMap);
        // The map must finish loading first; a request made during a load is ignored.
        Step(5);
        Assert.Equal(SceneTypes.GlobalMap, transition.Current);

        transition.Load(stage);
        Step(5);
        Assert.Equal(stage, Engine.Scenes.ActiveScene.Name);
        Assert.Equal(SceneTypes.Gameplay, transition.Current);

        var map = catalogue.Get(SceneTypes.GlobalMap);
        Assert.Equal(new[] { map, stage }, finished);
        // Other Info messages are filtered out, leaving the two scene lines in load order.
        Assert.Equal(new[] { "Scene loaded: " + map, "Scene loaded: " + stage }, log.Messages(LogLevel.Info).Where(m => m.StartsWith("Scene loaded: ")));
    }
}
