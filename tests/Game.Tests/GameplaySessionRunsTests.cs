/*
 * Drives the GameplayState of a ProvinceKit and reads its effects from doubles: RunsDouble
 * journals saves and reloads, TransitionDouble journals scene loads, and the kit's analytics hold
 * the events sent. Tests of the state begin with Start, which sets the save condition, starts the
 * kit and then puts a PhaseController over the two phase doubles. From there they call the state's
 * handlers directly, with the nights survived set on the session by hand. The tests of
 * GetPoolSizes and GetUnitKinds need no state: they pass nights built by Night to static methods.
 */
using ProvinceDefense.Game.Common.Saves;
using ProvinceDefense.Game.Infrastructure;
using ProvinceDefense.Game.Phases;
using ProvinceDefense.Game.Tests.Phases;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Spawning;
using ProvinceDefense.Game.Tests.Provinces;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Tests.Units.Mobile;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests;

/// <summary>
/// The session's run in the stored runs, over the real province: when a change is written, the save
/// condition, the checkpoint, and the bookkeeping payloads of its nights.
/// </summary>
public sealed class GameplaySessionRunsTests : EngineTest
{
    private readonly ProvinceKit _kit;
    private readonly RunsDouble _runs = new();
    /// <summary>
    /// The two phases differ in canSave, which decides whether a change of the run is written at
    /// once or held back.
    /// </summary>
    private readonly PhaseDouble _day = new("day", new Journal(), canSave: true);
    private readonly PhaseDouble _night = new("night", new Journal(), canSave: false);

    public GameplaySessionRunsTests()
    {
        _kit = new ProvinceKit(nights: 8);
        // The registry goes into the kit's Boot here, before a test calls Start, so the state
        // finds _runs as its stored runs.
        _kit.Boot.DataContainer = new RegistryDouble(_runs);
        _kit.Boot.GameDataContainer = new Game.Services.GameDataContainer();
    }

    public override void Dispose()
    {
        // The kit is released while the engine it was built on still exists; the base class ends
        // that afterwards.
        _kit.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Puts minNight into the save condition before the kit starts. With the default 0, a run with
    /// no night survived may already be written.
    /// </summary>
    private GameplayState Start(int minNight = 0)
    {
        _kit.SaveCondition = new Condition().Set("_value", minNight);
        _kit.Start();
        // The controller is replaced after the kit's Start, since the state is read from the kit
        // only then. Initialize leaves the day as the current phase, which the byDay case relies
        // on.
        _kit.State.PhaseController = new PhaseController(_day, _night);
        _kit.State.PhaseController.Initialize();
        return _kit.State;
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void AChangeOfTheRun_IsWrittenByDay_AndHeldBackByNight(bool byDay, int writes)
    {
        var state = Start();
        if (!byDay)
            state.PhaseController!.ChangeState(_night);

        state.OnFileChanged();

        Assert.Equal(writes, _runs.Saves);
    }

    /// <summary>
    /// The test does not go back to day before OnNightCompleted, and a change by night writes
    /// nothing, so the single save has to come from the night's completion.
    /// </summary>
    [Fact]
    public void TheNightsEnd_WritesWhatTheNightHeldBack_AndMakesACheckpoint()
    {
        var state = Start();
        state.PhaseController!.ChangeState(_night);
        state.OnFileChanged();
        _kit.Model.Session.Nights = 1;

        state.OnNightCompleted();

        Assert.Equal(1, _runs.Saves);
        Assert.NotNull(_kit.Run.Backup);
    }

    /// <summary>
    /// One survived night is below the condition's 2, so neither the night's end nor a change by
    /// day is written. LoadCheckpoint passes over the condition: it writes once and counts a
    /// revive.
    /// </summary>
    [Fact]
    public void ARunBelowItsSaveCondition_IsNeverWrittenBySave_ButTheReviveWritesItAnyway()
    {
        var state = Start(minNight: 2);
        _kit.Model.Session.Nights = 1;

        state.OnNightCompleted();
        state.OnFileChanged();
        Assert.Equal(0, _runs.Saves);

        // Set before LoadCheckpoint, so that a scene load it asks for ends in a journal and not in
        // a real transition.
        _kit.Boot.Transition = new TransitionDouble();
        state.LoadCheckpoint();

        Assert.Equal(1, _runs.Saves);
        Assert.Equal(1u, _kit.Run.Revives);
    }

    [Fact]
    public void Leaving_ReloadsTheStoredRunsFirst_SoUnsavedNightProgressIsDropped()
    {
        var state = Start();
        var transition = new TransitionDouble();
        _kit.Boot.Transition = transition;

        state.Leave();

        // The runs' journal holds a single reload and no save, so leaving does not write the
        // progress it is about to drop.
        Assert.Equal(new[] { "reload", "load GlobalMap" }, _runs.Journal.Concat(transition.Journal));
    }

    /// <summary>
    /// The middle case tells the rounding modes apart: 1 of 8 nights is 12.5 percent, which gives
    /// 13 away from zero but 12 when halves go to the even number. 3 of 8 is 37.5, which gives 38
    /// either way.
    /// </summary>
    [Theory]
    [InlineData(3, 8, 38)]
    [InlineData(1, 8, 13)]
    [InlineData(0, 8, 0)]
    public void TheStageFinishProgress_RoundsHalvesAwayFromZero(int survived, int nights, int progress)
    {
        var state = Start();
        // Ties the row's night count to the kit's province; the expected percentages hold only for
        // a division by 8.
        Assert.Equal(nights, _kit.Province.Invasions.Count);
        _kit.Model.Session.Nights = survived;
        state.OnNightStarted();

        var payload = state.GetStageFinishData(Results.Win)!;

        Assert.Equal(progress, payload["progress"]);
        // The stage number counts from one and names the night being played: after 3 survived
        // nights it is 4.
        Assert.Equal(survived + 1, payload["stage_number"]);
        Assert.False(payload.ContainsKey("time"));
        Assert.False(payload.ContainsKey("continue"));
    }

    // The outbox lines are read by key order: the two keys removed from the level finish leave their places to
    // the stage's number and count, the last removed first, and every night's payload is laid out the same.
    [Fact]
    public void TheStageFinishPayload_KeepsItsKeyOrder_NightAfterNight()
    {
        var state = Start();
        string[] expected =
        [
            "level_number", "level_count", "level_name", "game_mode", "level_biome", "level_diff", "level_loop", "char_name",
            "level_stage", "result", "stage_count", "stage_number", "buildings_built", "upgrade_level_2", "upgrade_level_3",
            "castle_lvl", "deaths", "progress", "time_stage",
        ];

        // Two nights with different results show that the layout depends neither on the result nor
        // on an earlier payload having been built.
        for (var night = 0; night < 2; night++)
        {
            _kit.Model.Session.Nights = night;
            state.OnNightStarted();
            state.OnStageFinished(night == 0 ? Results.Win : Results.GameClosed);
        }

        var finishes = _kit.Analytics.Events.Where(e => e.Name == "stage_finish").ToList();
        Assert.Equal(2, finishes.Count);
        // Equality of sequences compares position by position, so a key that only moved fails here
        // as well.
        Assert.All(finishes, finish => Assert.Equal(expected, finish.Keys));
        Assert.Equal(new object?[] { "win", "game_closed" }, finishes.Select(f => f["result"]));
        // The stage count goes from 1 to 2 between the finishes, so it advances with each finish
        // sent here.
        Assert.Equal(new object?[] { 1u, 2u }, finishes.Select(f => f["stage_count"]));
        Assert.Equal("normal", finishes[1]["level_diff"]);
    }

    /// <summary>
    /// GetStageFinishData gives null until OnNightStarted has run. The first OnStageFinished then
    /// sends the event and ends the stage, so the repeated call finds nothing to send.
    /// </summary>
    [Fact]
    public void AStageFinish_IsSentOnce_AndNoneWhileNoNightRuns()
    {
        var state = Start();
        Assert.Null(state.GetStageFinishData(Results.Lose));
        state.OnNightStarted();

        state.OnStageFinished(Results.Lose);
        state.OnStageFinished(Results.Lose);

        Assert.Single(_kit.Analytics.Events, e => e.Name == "stage_finish");
        Assert.Equal("lose", _kit.Analytics.Events.Single(e => e.Name == "stage_finish")["result"]);
        // The count starts at 1 and has moved once, although OnStageFinished was called twice.
        Assert.Equal(2u, state.Stage.StageCount);
    }

    /// <summary>
    /// Each result holds a template, its largest single batch and its highest total within one
    /// night. Templates come in the order in which they are first met from the starting night on.
    /// </summary>
    [Fact]
    public void ThePoolPreFill_TakesEachTemplatesLargestBatch_AndItsBusiestNightSummed_SkippingSurvivedNights()
    {
        var goblin = UnitKit.Config("goblin").Set("_prefab", UnitKit.Template("goblin"));
        var wolf = UnitKit.Config("wolf").Set("_prefab", UnitKit.Template("wolf"));
        var invasions = new IInvasion[]
        {
            Night((wolf, 30u)),
            Night((goblin, 5u), (wolf, 2u), (goblin, 4u)),
            Night((goblin, 8u), (wolf, 1u)),
        };

        // From night 1 the goblin's batches are 5 and 4, then 8: the largest is 8, the busiest
        // night 5 + 4 = 9. The wolf's 30 belongs to the skipped night 0 and leaves no trace.
        Assert.Equal(new[] { (goblin.Prefab!, 8u, 9u), (wolf.Prefab!, 2u, 2u) }, GameplayState.GetPoolSizes(invasions, from: 1));
        Assert.Equal(new[] { (goblin.Prefab!, 8u, 8u), (wolf.Prefab!, 1u, 1u) }, GameplayState.GetPoolSizes(invasions, from: 2));
        Assert.Equal(new[] { (wolf.Prefab!, 30u, 30u), (goblin.Prefab!, 8u, 9u) }, GameplayState.GetPoolSizes(invasions, from: 0));
        // A start past the last night gives an empty result, not an error.
        Assert.Empty(GameplayState.GetPoolSizes(invasions, from: 3));
    }

    /// <summary>
    /// The kinds whose abilities' effects are reserved: a config, not its template, since two configs on one
    /// template can fight with different abilities.
    /// </summary>
    [Fact]
    public void TheKindsReservedFor_AreEachConfigWithATemplate_FirstMetFirst_SkippingSurvivedNights()
    {
        // The goblin and the shaman share this template, so a list keyed by template would lose
        // one of them.
        var template = UnitKit.Template("goblin");
        var goblin = UnitKit.Config("goblin").Set("_prefab", template);
        var shaman = UnitKit.Config("goblin shaman").Set("_prefab", template);
        var wolf = UnitKit.Config("wolf").Set("_prefab", UnitKit.Template("wolf"));
        // The ghost gets no _prefab and is therefore missing from both expected lists, though
        // night 1 has a batch of it.
        var ghost = UnitKit.Config("ghost");
        var invasions = new IInvasion[]
        {
            Night((wolf, 3u)),
            Night((goblin, 5u), (ghost, 2u), (shaman, 1u), (goblin, 4u)),
            Night((wolf, 1u), (goblin, 8u)),
        };

        // Night 1 gives goblin and shaman, skipping the ghost and the second goblin batch; night 2
        // adds only the wolf, its goblin being known already.
        Assert.Equal(new[] { goblin, shaman, wolf }, GameplayState.GetUnitKinds(invasions, from: 1));
        Assert.Equal(new[] { wolf, goblin, shaman }, GameplayState.GetUnitKinds(invasions, from: 0));
        Assert.Empty(GameplayState.GetUnitKinds(invasions, from: 3));
    }

    /// <summary>
    /// Builds a night of one wave with a separate spawner for each batch, so two batches of one
    /// unit have to be summed across spawners.
    /// </summary>
    private static IInvasion Night(params (UnitConfig Unit, uint Count)[] batches)
    {
        var spawns = batches.Select(b => new SpawnConfig().Set("_units", new[] { new UnitsBatch(b.Unit, b.Count, default) })).ToArray();
        return new InvasionDouble(new WaveDouble(spawns.Select(s => new Spawner(s)).ToArray()));
    }

    /// <summary>
    /// Stores nothing: Save and Reload only add to the journal, from which Saves is counted.
    /// </summary>
    private sealed class RunsDouble : IProvider<DataContainer<(string, Difficulties), ProvinceModel>>
    {
#pragma warning disable CS0067
        /// <summary>
        /// The interface demands the event but the double does not raise it, hence the silenced
        /// CS0067 warning. The other doubles do the same.
        /// </summary>
        public event Action? Changed;
#pragma warning restore CS0067
        public List<string> Journal { get; } = new();
        public int Saves => Journal.Count(j => j == "save");
        public DataContainer<(string, Difficulties), ProvinceModel> Data { get; } = new();

        public bool Save()
        {
            Journal.Add("save");
            return true;
        }

        public void Reload() => Journal.Add("reload");
    }

    /// <summary>
    /// Hands out the one provider it was given. RegisterFile throws, so a test that comes to
    /// register a file fails at that call.
    /// </summary>
    private sealed class RegistryDouble : IDataContainer
    {
        private readonly object _runs;

        public RegistryDouble(object runs) => _runs = runs;

        public IProvider<T> RegisterFile<T>(string path, Modes modes) where T : class, ISaveData, new() => throw new NotSupportedException();

        /// <summary>
        /// The cast gives null for a T other than the provider's own, which reads as a file that
        /// was not registered.
        /// </summary>
        public IProvider<T>? GetFile<T>() where T : class, ISaveData, new() => _runs as IProvider<T>;
    }

    /// <summary>
    /// Records which scene was asked for and loads none.
    /// </summary>
    private sealed class TransitionDouble : ISceneTransition
    {
#pragma warning disable CS0067
        public event Action<string>? TransitionStarted;
        public event Action<string>? TransitionFinished;
#pragma warning restore CS0067
        public List<string> Journal { get; } = new();
        public SceneTypes Current => SceneTypes.Gameplay;
        public StageDetails CurrentStage => default;
        public void Load(SceneTypes type) => Journal.Add("load " + type);
        public void Load(string id) => Journal.Add("load " + id);
        /// <summary>
        /// Complete at once and not journalled, unlike the two Load overloads.
        /// </summary>
        public Task LoadAsync(SceneTypes type, Action<float>? progress) => Task.CompletedTask;
        public void Restart() => Journal.Add("restart");
        public string GetCurrentScene() => "stage_a";
    }

    /// <summary>
    /// Only Waves carries data; the other members are inert, and running the invasion finishes
    /// immediately.
    /// </summary>
    private sealed class InvasionDouble : IInvasion
    {
#pragma warning disable CS0067
        public event Action? Started;
        public event Action? Finished;
        public event Action<Unit>? UnitSpawned;
        public event Action<Unit>? UnitDestroyed;
        public event Action<bool>? ActiveChanged;
#pragma warning restore CS0067

        public InvasionDouble(params IWave[] waves) => Waves = waves;

        public bool IsActive => false;
        public IEnumerable<Unit> RemainingEnemies => Array.Empty<Unit>();
        public float Delay => 0f;
        public IReadOnlyList<IWave> Waves { get; }
        public Task RunAsync(CancellationToken token) => Task.CompletedTask;

        public void SetCurrentWave(int value)
        {
        }
    }

    /// <summary>
    /// TotalUnits stays 0 whatever the points hold, so the sizes and kinds the tests expect can
    /// only come from the batches in Points.
    /// </summary>
    private sealed class WaveDouble : IWave
    {
#pragma warning disable CS0067
        public event Action<Unit>? UnitSpawned;
        public event Action<Unit>? UnitDestroyed;
        public event Action<IWave>? ForceStarted;
#pragma warning restore CS0067

        public WaveDouble(params Spawner[] points) => Points = points;

        public int TotalUnits => 0;
        public int Coins => 0;
        public IEnumerable<Unit> RemainingEnemies => Array.Empty<Unit>();
        public float Duration => 0f;
        public IReadOnlyList<Spawner> Points { get; }
        public Task<bool> RunAsync(SpawnPreset? preset, CancellationToken token) => Task.FromResult(true);

        public void OnForceStarted()
        {
        }
    }
}
