using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Randomness;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Engine.Input;
using ProvinceDefense.Game.UI.Windows;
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

    private static readonly string[] GuidedSteps =
        { "tutorial_move", "tutorial_castle", "tutorial_tower", "tutorial_talk", "tutorial_start_night", "tutorial_special" };

    private static readonly string[] TutorialEvents =
    {
        "Tutorial_Move", "Tutorial_Castle", "Tutorial_Tower", "Tutorial_Talk", "Tutorial_Night", "Tutorial_Special",
        "Tutorial_First_Night", "Tutorial_Survive",
    };

    /// <summary>The step names of the "tutorial" events the analytics reported, in order.</summary>
    private IEnumerable<string> SentTutorialEvents => ((ProvinceDefense.Platform.Analytics.LocalAnalyticsSdk)Boot.Sdks.Analytics).Reported
        .Where(e => e.Name == "tutorial")
        .Select(e => System.Text.Json.JsonDocument.Parse(e.Json).RootElement.GetProperty("step_name").GetString()!);

    /// <summary>From a fresh start into the tutorial, won and claimed; the map is entered.</summary>
    private MapState WinTheTutorial()
    {
        Start();
        AnswerConsent();
        StepUntilStarted();
        StepUntil(() => _player.Session is { IsAssembled: true }, 1200, "the tutorial's session");
        Assert.Equal("Tutorial_map", Engine.Scenes.ActiveScene.Name);

        Assert.True(_player.PlayUntilTheEnd(), $"the tutorial never ended (nights {_player.Nights})\n{string.Join("\n", _player.Trace)}");
        var province = (ProvinceController)_player.Session!.Province!;
        Assert.True(province.Invasions.Count == province.SurvivedCycles, string.Join("\n", _player.Trace));
        // Each guided step was played by its own input, and each finish went out once, in order.
        Assert.Equal(GuidedSteps, _player.Steps);
        Assert.Equal(TutorialEvents, SentTutorialEvents.Where(e => e.StartsWith("Tutorial_", StringComparison.Ordinal)));
        ClaimTheVictory();
        return Assert.IsType<MapState>(Boot.States!.CurrentState);
    }

    /// <summary>A tap on the province once the map's camera rests, and the level start window's confirm.</summary>
    private LevelStartWindow OpenTheLevelStart(MapState map, string id)
    {
        var start = Boot.WindowsService!.GetWindow<LevelStartWindow>();
        for (var tries = 0; tries < 10 && !start.IsVisible; tries++)
        {
            Step(60);
            _player.TapProvince(map, id);
            Step(10);
        }
        Assert.True(start.IsVisible, "the level start window did not open");
        Step(30);
        return start;
    }

    /// <summary>Escape, then the pause menu's map button; the map once it is entered.</summary>
    private MapState LeaveForTheMap()
    {
        _player.Press(Key.Escape);
        var pause = Boot.WindowsService!.GetWindow<PauseWindow>();
        StepUntil(() => pause.IsVisible, 120, "the pause menu");
        Step(30);
        _player.Click(pause.GlobalMapButton!);
        StepUntil(() => Boot.States!.CurrentState is MapState, 600, "the map");
        return (MapState)Boot.States!.CurrentState!;
    }

    private static List<string> ShownTexts(LevelStartWindow start) =>
        start.SceneObject.GetComponentsInChildren<UiText>().Where(t => t.SceneObject.ActiveInHierarchy).Select(t => t.Text).ToList();

    private void Confirm(LevelStartWindow start)
    {
        _player.Click(start.ConfirmButton!);
        for (var i = 0; i < 1200 && _player.Session is not { IsAssembled: true }; i++)
            Step();
        Assert.True(_player.Session is { IsAssembled: true },
            $"no session: scene {Engine.Scenes.ActiveScene.Name}, state {Boot.States!.CurrentState}, errors: {string.Join("; ", Errors)}");
    }

    [Fact]
    public void AProvinceLeftInItsSecondNight_IsOfferedToContinue_AndResumesBeforeThatNightAsLastSaved()
    {
        var map = WinTheTutorial();
        Confirm(OpenTheLevelStart(map, "Forest_map1"));
        Assert.False(_player.PlayUntilTheEnd(stopInNight: 2), string.Join("\n", _player.Trace));
        var session = _player.Session!;
        Assert.IsType<Game.Phases.NightPhase>(session.CurrentPhase);
        var province = (ProvinceController)session.Province!;
        Assert.Equal(1, province.SurvivedCycles);
        var coins = province.Treasury.Get(ResourceTypes.Coins);
        Step(60 * 10);
        // What the file holds now is what a killed process would find: the dawn of day 2, night 1 counted.
        Assert.Contains("Forest_map1", File.ReadAllText(Path.Combine(DataFolder, ProvinceCollection.RunsKey + ".json")));

        // Back to the map from the pause menu: the unsaved night is dropped.
        var start = OpenTheLevelStart(LeaveForTheMap(), "Forest_map1");
        var texts = ShownTexts(start);
        Assert.Contains("Continue", texts);
        Assert.Contains("Survived: 1/3", texts);
        Confirm(start);

        var resumed = (ProvinceController)_player.Session!.Province!;
        Assert.Equal(1, resumed.SurvivedCycles);
        Assert.IsType<Game.Phases.DayPhase>(_player.Session.CurrentPhase);
        Assert.Equal(coins, resumed.Treasury.Get(ResourceTypes.Coins));
        Assert.Empty(Errors);
    }

    [Fact]
    public void ATutorialLeftInItsSecondNight_ResumesFromItsSavedStep_WithTheHeroInPlace_NoMonstersOfTheReplayedSteps_AndIsWon()
    {
        Start();
        AnswerConsent();
        StepUntilStarted();
        StepUntil(() => _player.Session is { IsAssembled: true }, 1200, "the tutorial's session");
        Assert.False(_player.PlayUntilTheEnd(stopInNight: 2), string.Join("\n", _player.Trace));
        var session = _player.Session!;
        var controller = session.Tutorials!.Controller!;
        var k = controller.StepIndex;
        Assert.Equal("tutorial_survive", FindStep(k));
        var province = (ProvinceController)session.Province!;
        var savedAt = province.Model.TutorialModel.PlayerPosition;
        Assert.Contains("tutorial_first_night", province.Model.TutorialModel.CompletedSteps);
        var sent = SentTutorialEvents.Count();

        // Back to the map from the pause menu: the night under way is dropped, the run from its dawn is offered.
        var start = OpenTheLevelStart(LeaveForTheMap(), "Tutorial_map");
        Assert.Contains("Continue", ShownTexts(start));
        Confirm(start);
        Step(120);

        // The run was saved at the dawn that started step k, a night to survive: the replay puts steps
        // 0..k-1 in place, and k itself is counted done, so the tutorial ends and the player plays on.
        var resumed = _player.Session!;
        var tutorial = resumed.Tutorials!.Controller!;
        Assert.Equal(k + 1, tutorial.StepIndex);
        Assert.Null(tutorial.Step);
        Assert.Equal(new[] { "Tutorial_Survive" }, SentTutorialEvents.Skip(sent));
        Assert.True(System.Numerics.Vector3.Distance(savedAt, resumed.PlayerUnit!.OriginPosition) < 0.05f, $"the hero stands at {resumed.PlayerUnit.OriginPosition}, saved at {savedAt}");
        var again = (ProvinceController)resumed.Province!;
        Assert.Equal(1, again.SurvivedCycles);
        Assert.Equal(new object[] { resumed.PlayerUnit }, again.Entities.Cast<object>());
        Assert.False(Boot.WindowsService!.GetWindow<HighLightWindow>().IsVisible);
        Assert.True(Boot.WindowsService.GetWindow<Game.UI.Input.InputWindow>().ChangePhaseView!.IsShown, "no phase button to start the night");

        Assert.True(_player.PlayUntilTheEnd(), string.Join("\n", _player.Trace));
        Assert.True(_player.LastResult is SessionResults.FirstVictory or SessionResults.Victory, string.Join("\n", _player.Trace));
        Assert.Equal(new[] { "Tutorial_Survive" }, SentTutorialEvents.Skip(sent));
        Assert.Empty(Errors);
    }

    private string FindStep(int index) =>
        Engine.Scenes.FindObjectOfType<ProvinceDefense.Game.Tutorial.TutorialConfig>()!.Data[index].Id;

    [Fact]
    public void FromAFreshStart_TheTutorialIsWonAndClaimed_ThenAForestProvinceTappedOnTheMap_AndBothCompletionsAreStored()
    {
        var map = WinTheTutorial();

        // The map's camera glides to the province just opened and its unlock plays; the player taps once it rests.
        Confirm(OpenTheLevelStart(map, "Forest_map1"));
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

        // Back on the map after the second win, its event tutorials: the research button, the first node
        // bought, then the quick fight into Wolf Hollow.
        _player.PlayTheMapTutorials("towers_masonry");
        StepUntil(() => _player.Session is { IsAssembled: true }, 1200, "the quick fight's session");
        Assert.Equal("Forest_map2", Engine.Scenes.ActiveScene.Name);
        Assert.Equal(new[] { "Map_Research_Button", "Map_Research_Node", "Map_Quick_Fight" }, SentTutorialEvents.Where(e => e.StartsWith("Map_", StringComparison.Ordinal)));
        Assert.Contains("map_quick_fight", File.ReadAllText(Path.Combine(DataFolder, ProvinceDefense.Game.Tutorial.EventTutorials.EventTutorialModel.SaveKey + ".json")));
        Assert.Empty(Errors);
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
