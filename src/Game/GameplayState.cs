using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Audio;
using ProvinceDefense.Game.Common.Order;
using ProvinceDefense.Game.Events;
using ProvinceDefense.Game.Phases;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.DayCycle;
using ProvinceDefense.Game.Provinces.States;
using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.Gameplay;
using ProvinceDefense.Game.UI.ViewModels;
using ProvinceDefense.Game.ResearchTree;
using ProvinceDefense.Game.Services;
using ProvinceDefense.Game.Spawning.Markers;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI;
using ProvinceDefense.Game.Units.Teleport;

namespace ProvinceDefense.Game;

/// <summary>
/// The application state of a province stage: one session. Entering assembles the session in a fixed
/// order (see the Assembly part), handing the root's services and each session object to the next; exiting
/// disposes every session object that exists and gives the hero back to its pool. The province controller
/// reads the hero, its controller and the HUD from here; the session's end and the pause menu use the run
/// operations and the menu side.
/// </summary>
public sealed partial class GameplayState : ApplicationState, IFinishPayloads, ITeleportSession
{
    public const string AssemblyFailedLog = "[GameplayState] The session could not be assembled: {0}";

    private readonly PriorityQueue<GameplayPriorities> _queue;
    private readonly Action<ScoreData> _onSessionOver;
    private CoinsController? _coinsController;
    private FloatingTextController? _floatingTextController;
    private HitVfxController? _hitVfxController;
    private PlayerTargetMarkerController? _playerTargetMarkerController;
    private MarkersController? _markersController;
    private GameplayUiController? _gameplayUiController;
    private CompositeTransition? _timesOfDayTransition;
    private ProvinceSessionsController? _sessions;
    private TimesOfDayViewModel? _timesOfDay;
    private Tutorial.Announcer.MonsterAnnouncer? _monsterAnnouncer;
    private Tutorial.Dialogue.DialogueController? _dialogueController;
    private Tutorial.Hints.GameplayHintsService? _hintsService;
    private MonsterManual.MonsterPreviewController? _monsterPreviewController;
    private bool _entered;
    private bool _exited;

    /// <summary>Finds the scene's province, which exists once the stage scene has loaded.</summary>
    public GameplayState(Bootstrapper boot) : base(boot)
    {
        Province = GameEngine.Current.Scenes.FindObjectOfType<ISessionProvince>();
        _onSessionOver = OnSessionOver;
        _onFileChanged = OnFileChanged;
        _onNightStarted = OnNightStarted;
        _onNightCompleted = OnNightCompleted;
        _onBuildingUpgraded = OnBuildingUpgraded;
        _onUnitDestroyed = OnUnitDestroyed;
        _onPlayerAutoAttacked = OnPlayerAutoAttacked;
        if (Province != null)
            Province.SessionOver += _onSessionOver;
        // The queue listens on the root's bus from now until the exit, which lets it go.
        _queue = new PriorityQueue<GameplayPriorities>(boot.EventsController ?? throw new InvalidOperationException("The session needs the root's event bus."));
    }

    /// <summary>The scene's province session; none in a scene without one.</summary>
    public ISessionProvince? Province { get; }

    /// <summary>The hero, taken from its pool.</summary>
    public Unit? PlayerUnit { get; set; }

    public PlayerController? PlayerController { get; set; }

    public ITeleport? Teleport { get; set; }

    /// <summary>The day and night phases; none before the day cycle is bound.</summary>
    public PhaseController? PhaseController { get; set; }

    /// <summary>The HUD windows the session drives, gathered from the window registry.</summary>
    public IProvinceWindows? Hud { get; set; }

    /// <summary>The input window's teleport button, which the session's teleport drives.</summary>
    public ITeleportButton? TeleportButton { get; set; }

    /// <summary>The respawn countdown the province shows while the hero is down.</summary>
    public IRespawnViewModel? RespawnView { get; set; }

    /// <summary>The session's coins: the drops, their pickup and the treasury the province pays from.</summary>
    public CoinsController? Coins => _coinsController;

    public MarkersController? Markers => _markersController;

    public AppRestartAnalyticsSender? AppRestartAnalyticsSender { get; private set; }

    /// <summary>The session's pop-up queue; asleep once the session has ended or exited.</summary>
    public PriorityQueue<GameplayPriorities> Queue => _queue;

    public IGameplayPhase? CurrentPhase => PhaseController?.CurrentState;

    public IResearchTree? ResearchTree => Boot.ResearchTree;

    /// <summary>Whether the whole assembly has run: the loading window is down and play has begun.</summary>
    public bool IsAssembled { get; private set; }

    /// <summary>Starts the assembly and returns at once.</summary>
    public override void Enter()
    {
        if (_entered)
            throw new InvalidOperationException("A session state is entered once.");
        _entered = true;
        EnterAsync().Forget();
    }

    // A step that fails leaves a half-made session under the loading window: the player is told, what
    // exists is torn down by the exit the map load starts, and the run stays as it was stored.
    private async Task EnterAsync()
    {
        try
        {
            await AssembleAsync();
        }
        catch (SessionExitedException)
        {
        }
        catch (Exception e)
        {
            Log.Error(string.Format(AssemblyFailedLog, e.Message));
            Log.Exception(e);
            if (!_exited && Boot.Transition is { } transition)
            {
                _saveFile?.Reload();
                transition.Load(Infrastructure.SceneTypes.GlobalMap);
            }
        }
    }

    /// <summary>The teardown: every session object that exists is disposed, each subscription is undone.</summary>
    public override void Exit()
    {
        if (_exited)
            return;
        _exited = true;
        StopQueue();
        // Left on the root's bus, the queue would gather every later session's pop-ups.
        _queue.Dispose();
        if (Province != null)
            Province.SessionOver -= _onSessionOver;
        _sessions?.Release();
        StopTutorials();
        _markersController?.Dispose();
        _coinsController?.Dispose();
        _gameplayUiController?.Dispose();
        _timesOfDayTransition?.Dispose();
        _floatingTextController?.Dispose();
        _hitVfxController?.Dispose();
        _dialogueController?.Dispose();
        _monsterAnnouncer?.Dispose();
        _timesOfDay?.Dispose();
        PhaseController?.Dispose();
        (Teleport as IDisposable)?.Dispose();
        _playerTargetMarkerController?.Dispose();
        DisposeEntities();
        Boot.PoolManager?.Dispose();
        AppRestartAnalyticsSender?.SetActive(false);
        Unsubscribe();
        (Province as ProvinceController)?.CancelRespawn();
        Boot.AudioController?.Stop(AudioTypes.UnitDeath);
        base.Exit();
    }

    private void DisposeEntities()
    {
        if (PlayerUnit is { } hero)
            hero.Animator?.SceneObject.SetActive(false);
        PlayerController?.Dispose();
        if (PlayerUnit is { } unit)
        {
            unit.Dispose();
            unit.Release();
        }
        if (Province is ProvinceController province && Engine.Scene.SceneObject.Exists(province.SceneObject))
        {
            foreach (var building in province.Buildings)
                building.Dispose();
        }
    }

    private void Unsubscribe()
    {
        if (_saveFile != null)
            _saveFile.Changed -= _onFileChanged;
        if (PlayerUnit != null)
            PlayerUnit.AutoAttackCasted -= _onPlayerAutoAttacked;
        if (Province is IProvince province)
        {
            province.NightStarted -= _onNightStarted;
            province.NightCompleted -= _onNightCompleted;
            province.Upgraded -= _onBuildingUpgraded;
            province.UnitDestroyed -= _onUnitDestroyed;
        }
    }

    /// <summary>The pop-up queue goes to sleep and the hints end.</summary>
    public void StopQueue()
    {
        _queue.Sleep();
        _hintsService?.Dispose();
        _hintsService = null;
    }

    /// <summary>Thrown out of an await the session's exit overtook; the rest of the assembly does not run.</summary>
    private sealed class SessionExitedException : Exception
    {
    }
}
