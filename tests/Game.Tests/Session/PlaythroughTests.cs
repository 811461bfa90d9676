using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Randomness;
using ProvinceDefense.Game.GlobalMap;
using ProvinceDefense.Game.GlobalMap.UI;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Common.Currencies;
using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.Provinces.States.UI;
using ProvinceDefense.Game.Tests.Support;

namespace ProvinceDefense.Game.Tests.Session;

/// <summary>The game played by a scripted player from a fresh data folder, acting through the engine's input alone.</summary>
public sealed class PlaythroughTests : StartupTest
{
    private readonly ScriptedPlayer _player;

    public PlaythroughTests()
    {
        EngineRandom.FixSeed(11);
        _player = new ScriptedPlayer(() => Boot, frames => Step(frames));
    }

    public override void Dispose()
    {
        EngineRandom.FixSeed(null);
        base.Dispose();
    }

    private IEnumerable<string> Errors => Logs.Messages(LogLevel.Error).Where(m => !m.StartsWith("[Quillon", StringComparison.Ordinal));

    [Fact]
    public void FromAFreshStart_TheTutorialIsWonAndClaimed_ThenAForestProvinceTappedOnTheMap_AndBothCompletionsAreStored()
    {
        Start();
        AnswerConsent();
        StepUntilStarted();
        StepUntil(() => _player.Session is { IsAssembled: true }, 1200, "the tutorial's session");
        Assert.Equal("Tutorial_map", Engine.Scenes.ActiveScene.Name);

        Assert.True(_player.PlayUntilTheEnd(), $"the tutorial never ended (nights {_player.Nights})");
        var province = (ProvinceController)_player.Session!.Province!;
        Assert.True(province.Invasions.Count == province.SurvivedCycles, string.Join("\n", _player.Trace));
        ClaimTheVictory();
        var map = Assert.IsType<MapState>(Boot.States!.CurrentState);

        // The map's camera glides to the province just opened and its unlock plays; the player taps once it rests.
        var start = Boot.WindowsService!.GetWindow<LevelStartWindow>();
        for (var tries = 0; tries < 10 && !start.IsVisible; tries++)
        {
            Step(60);
            _player.TapProvince(map, "Forest_map1");
            Step(10);
        }
        Assert.True(start.IsVisible, "the level start window did not open");
        Step(30);
        _player.Click(start.ConfirmButton!);
        for (var i = 0; i < 1200 && _player.Session is not { IsAssembled: true }; i++)
            Step();
        Assert.True(_player.Session is { IsAssembled: true },
            $"no forest session: scene {Engine.Scenes.ActiveScene.Name}, state {Boot.States!.CurrentState}, errors: {string.Join("; ", Errors)}");
        Assert.True(_player.PlayUntilTheEnd(), $"the forest province never ended (nights {_player.Nights})");
        ClaimTheVictory();

        Assert.Empty(Errors);

        // Both completions and their rewards are stored, and no run is left to continue.
        var provinces = Boot.Provinces!;
        Assert.Equal((Difficulties.Normal, Difficulties.Normal), (provinces["Tutorial_map"].Statistics.Complete, provinces["Forest_map1"].Statistics.Complete));
        var stored = File.ReadAllText(Path.Combine(DataFolder, ProvinceCollection.StatisticsKey + ".json"));
        Assert.Contains("Tutorial_map", stored);
        Assert.Contains("Forest_map1", stored);
        var treasury = File.ReadAllText(Path.Combine(DataFolder, GlobalTreasury.Key + ".json"));
        Assert.True(Boot.GlobalContainer!.Get(GlobalCurrencies.Gold) >= 150, treasury);
        var runs = File.ReadAllText(Path.Combine(DataFolder, ProvinceCollection.RunsKey + ".json"));
        Assert.DoesNotContain("Tutorial_map", runs);
        Assert.DoesNotContain("Forest_map1", runs);
    }

    private void ClaimTheVictory()
    {
        Assert.True(_player.LastResult is SessionResults.FirstVictory or SessionResults.Victory, string.Join("\n", _player.Trace));
        var victory = Boot.WindowsService!.GetWindow<VictoryWindow>();
        StepUntil(() => victory.IsVisible && victory.Info?.MapButton is { } next && next.SceneObject.ActiveInHierarchy, 60 * 30, "the victory's results");
        Step(30);
        _player.Click(victory.Info!.MapButton!);
        StepUntil(() => victory.Rewards?.Claim is { } claim && claim.SceneObject.ActiveInHierarchy, 60 * 10, "the victory's claim button");
        Step(30);
        _player.Click(victory.Rewards!.Claim!);
        StepUntil(() => Boot.States!.CurrentState is MapState map, 60 * 10, "the map");
    }
}
