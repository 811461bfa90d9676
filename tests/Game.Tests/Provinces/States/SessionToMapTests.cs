/*
 * Plays whole province sessions to their end (won, lost, and lost then revived) and checks the
 * cameras, windows, treasury and saved files after each. The constructor assembles a province with
 * a castle over the base class's run, ties a sessions controller to the state machine the tests
 * read, and opens the HUD. A test ends the session through the province or the castle, waits out
 * the staging in AwaitResults, then answers the results window with clicks. Gold, stored runs,
 * loaded scenes and the ad SDK live in the base and change as a test goes on, so the order of
 * steps matters.
 */
using System.Text.Json;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Game.Cameras;
using ProvinceDefense.Game.DataStructures;
using ProvinceDefense.Game.GlobalMap;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.Provinces.Buildings.Views;
using ProvinceDefense.Game.Provinces.Perks;
using ProvinceDefense.Game.Provinces.States;
using ProvinceDefense.Game.Provinces.States.UI;
using ProvinceDefense.Game.Spawning;
using ProvinceDefense.Game.States;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Tests.UI.Windows;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.UI.Input;
using ProvinceDefense.Game.UI.Windows;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Tests.Provinces.States;

/// <summary>
/// A province session over the real controller, its castle, a hero and the game's HUD, with three empty nights, played to its
/// end under the content's staging; the player answers the results window by pointer and the map scene loads.
/// What the end wrote is read back from the data folder.
/// </summary>
public sealed class SessionToMapTests : SessionSavesTest
{
    private readonly ProvinceKit _kit;
    private readonly ProvinceController _province;
    private readonly CameraRigSystem _rig;
    private readonly StateMachine<IState> _machine = new();
    private readonly LogRecorder _log = new();
    private readonly Dictionary<EffectTypes, EffectViewBase> _effects = new();

    public SessionToMapTests()
    {
        // The base constructor has already run here, so Province, Run and Boot are ready for the
        // kit to build on.
        _rig = Rig();
        _kit = new ProvinceKit(castleTraits: _ => new IntegretyPerk(100f), root: Boot);
        // Both effects start switched off, so Played can turn true only after something in the
        // session switches one on.
        _kit.Castle.Set("_effects", new[] { Effect(EffectTypes.Victory), Effect(EffectTypes.Destroy) });
        _province = _kit.Start(Province, Run, _rig, new HudWindows(Windows));
        _kit.BuildCastleTo(1);
        // Not entered: the kit has assembled this session by hand.
        _ = new ProvinceSessionsController(_kit.State, _machine);
        new PauseController(Windows, CountingSounds.Controller(out _)).Init(_kit.State);
        // The HUD is opened by hand because the tests first require it to be visible in play and
        // later require it gone from behind the results.
        Window<InputWindow>().Show();
        Window<GlobalInputWindow>().Show();
        Step(2);
    }

    public override void Dispose()
    {
        _log.Dispose();
        // Leaving the current state comes first, so a staging that is still waiting stops while
        // the castle, windows and cameras it works on still exist.
        _machine.ChangeState(null);
        _kit.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The base constructor calls this override, so it runs before this class's constructor body
    /// and must not use fields set there, such as _kit or _rig. Three empty nights mean that three
    /// completed nights win the session.
    /// </summary>
    protected override ProvinceParameters Parameters() =>
        base.Parameters().Set("_nights", new List<WaveOption>
        {
            new(Difficulties.Normal, new StageConfig().Set("_nights", new[] { new NightConfig(), new NightConfig(), new NightConfig() })),
        });

    /// <summary>An effect of the castle that plays by switching on, named after its type.</summary>
    private OwnKeyValuePair<EffectTypes, BuildingEffectData> Effect(EffectTypes type)
    {
        // The effect is kept under its type for Played to look up; a second effect of the same
        // type would replace the first in the dictionary.
        var effect = _effects[type] = new SceneObject(type + " effect").AddComponent<EffectViewBase>();
        effect.SceneObject.SetActive(false);
        return new(type, new BuildingEffectData(0f, effect));
    }

    private bool Played(EffectTypes type) => _effects[type].SceneObject.ActiveSelf;

    private ProvinceConfig Config => Boot.GameplayDataModel.ProvinceConfig;

    /// <summary>The frames from the end to the results window; the window must not show a frame before the staging's waits add up.</summary>
    private int AwaitResults(ResultsWindow results, SessionResultTransitions staging)
    {
        // The waits are summed from the same transitions the session plays, so retuning the
        // content does not break the test. The result camera's wait counts only when the staging
        // has such a camera.
        var waits = staging.BaseCameraTransition + staging.EffectsDuration + staging.WindowDelay + (staging.IsResultCamera ? staging.ResultCameraTransition : 0f);
        var frames = 0;
        // The cap of 900 frames, 15 seconds at 60 frames a second, turns a window that never opens
        // into a failure instead of an endless loop.
        while (!results.IsVisible && frames < 900)
        {
            Step();
            frames++;
        }
        Assert.True(results.IsVisible, "the results window did not open");
        // The window may open one frame early or three late. Waits of 2 seconds in all give 120
        // frames, so 119 to 123 pass.
        Assert.InRange(frames, (int)(waits * 60f) - 1, (int)(waits * 60f) + 3);
        return frames;
    }

    /// <summary>The map button of the scores, then the claim of the rewards, by pointer, until the map scene has loaded.</summary>
    private void MapThenClaim(ResultsWindow results)
    {
        Click(results.Info!.MapButton!);
        Step(5);
        // The map button must not leave at once: it first swaps the scores for the rewards panel,
        // and only the claim there starts the load.
        Assert.Same(results.Rewards, results.CurrentPanel);
        Click(results.Rewards!.Claim!);
        StepUntil(() => Loaded.Count > 0, what: "the map scene");
        // Comparing the whole list also fails if a second scene was loaded. The stage's own load
        // is not in it, because the base clears the list after setup.
        Assert.Equal(new[] { "GlobalMap" }, Loaded);
        Assert.Empty(_log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// The first entry is this province's record, since the data folder starts fresh and the
    /// session involves one province.
    /// </summary>
    private JsonElement StoredStatistics() =>
        JsonDocument.Parse(File.ReadAllText(FileOf("global_map"))).RootElement.GetProperty("_entries")[0];

    [Fact]
    public void AWonSession_ShowsTheResultsAfterTheVictoryStaging_AndMapThenClaimLoadTheMap_WithTheRewardsAndTheCompletionOnDisk()
    {
        Assert.True(Window<InputWindow>().IsVisible && Window<ProvinceInfoWindow>().IsVisible, "no HUD in play");
        // The third call completes the last configured night and ends the session inside the call,
        // so the state and camera are checked without stepping a frame.
        for (var night = 0; night < 3; night++)
            _province.OnNightCompleted();

        Assert.IsType<VictoryState>(_machine.CurrentState);
        Assert.Equal(CameraType.Victory, LiveCamera(_rig));
        var results = Window<VictoryWindow>();
        AwaitResults(results, Config.VictoryTransitions);
        Assert.Equal(CameraType.Result, LiveCamera(_rig));
        Assert.True(Played(EffectTypes.Victory), "the castle played no victory effect");
        Assert.False(Window<InputWindow>().IsVisible || Window<ProvinceInfoWindow>().IsVisible, "the HUD stayed over the results");
        // This is the province's first victory, so 5 tokens come on top of the 100 gold, and both
        // are in the treasury before the player clicks anything.
        Assert.Equal((100u, 5u), (Gold, Treasury.Get(GlobalCurrencies.Tokens)));

        MapThenClaim(results);

        Assert.Equal(100u, StoredGold());
        Assert.Equal((int)Difficulties.Normal, StoredStatistics().GetProperty("_complete").GetInt32());
        Assert.DoesNotContain(StageId, File.ReadAllText(FileOf("current_replays")));
    }

    [Fact]
    public void ALostSession_PausedAndResumedFirst_ShowsTheResultsWithTheRevive_AndMapThenClaimLoadTheMap_WithTheRewardsAndNoCompletion()
    {
        // Pausing and resuming first proves that the pause leaves nothing behind, neither a
        // stopped clock nor a hidden HUD, that would upset the defeat staging.
        Click(Window<GlobalInputWindow>().PauseButton!);
        Step(20);
        Assert.Equal(0f, Time.TimeScale);
        Click(Window<PauseWindow>().ReturnToGameButton!);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(Window<InputWindow>().IsVisible && Window<ProvinceInfoWindow>().IsVisible, "no HUD in play");

        // One hit of a million damage brings the castle down, and the defeat state is entered
        // within the call.
        _kit.Castle.Damageable.TakeDamage(1e6f, null, 0f, DamageTypes.Pure, null, null, Array.Empty<DamageTags>());

        Assert.IsType<DefeatState>(_machine.CurrentState);
        Assert.Equal(CameraType.Defeat, LiveCamera(_rig));
        var results = Window<DefeatWindow>();
        AwaitResults(results, Config.DefeatTransitions);
        // The camera stays on the defeat view even once the window is open, unlike the victory,
        // which moves on to the result camera.
        Assert.Equal(CameraType.Defeat, LiveCamera(_rig));
        Assert.True(Played(EffectTypes.Destroy), "the castle did not fall");
        Assert.False(Window<InputWindow>().IsVisible || Window<ProvinceInfoWindow>().IsVisible, "the HUD stayed over the results");
        var revive = results.Info!.RestartButton!;
        Assert.True(revive.SceneObject.ActiveInHierarchy && revive.Interactable, "no revive offered while an ad is loaded");
        Assert.Equal(100u, Gold);

        MapThenClaim(results);

        Assert.Equal(100u, StoredGold());
        // Zero means that no difficulty is completed: the defeat pays its gold but does not count
        // as finishing the province.
        Assert.Equal(0, StoredStatistics().GetProperty("_complete").GetInt32());
        Assert.DoesNotContain(StageId, File.ReadAllText(FileOf("current_replays")));
    }

    [Fact]
    public void ALostSession_RevivedByAWatchedAd_ReloadsTheStage_WithTheRunBackAtItsCheckpointAndTheRewardsTakenBack()
    {
        // One night is completed before the checkpoint is taken and stored, which lets the revived
        // run be told from a fresh one by its night count.
        _province.OnNightCompleted();
        _province.CreateCheckpoint();
        Runs.Save();
        _kit.Castle.Damageable.TakeDamage(1e6f, null, 0f, DamageTypes.Pure, null, null, Array.Empty<DamageTags>());
        var results = Window<DefeatWindow>();
        AwaitResults(results, Config.DefeatTransitions);

        Click(results.Info!.RestartButton!);
        WatchTheAd();
        StepUntil(() => Loaded.Count > 0, what: "the stage again");

        Assert.Equal(new[] { StageId }, Loaded);
        // The defeat had paid 100 gold; the revive takes it back, so a session that goes on cannot
        // keep the reward for having ended.
        Assert.Equal(0u, Gold);
        var stored = Runs.Data.Collection[(StageId, Difficulties.Normal)];
        // One revive is counted and the run stands at one completed night, the state of the
        // checkpoint saved above.
        Assert.Equal((1u, 1), (stored.Revives, stored.Model.Session.Nights));
    }
}
