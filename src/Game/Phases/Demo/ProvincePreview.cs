using System.Numerics;
using ProvinceDefense.Engine.Cameras;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Randomness;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Game.Common.Ads;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Common.Order;
using ProvinceDefense.Game.Events;
using ProvinceDefense.Game.Gameplay;
using ProvinceDefense.Game.GlobalMap;
using ProvinceDefense.Platform.Ads;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.Provinces.Buildings.Demo;
using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.ResearchTree;
using ProvinceDefense.Game.Spawning.Markers;
using ProvinceDefense.Game.States;
using ProvinceDefense.Game.Tutorial.Announcer;
using ProvinceDefense.Game.Tutorial.Demo;
using ProvinceDefense.Game.Tutorial.Dialogue;
using ProvinceDefense.Game.Tutorial.Hints;
using ProvinceDefense.Game.UI.Demo;
using ProvinceDefense.Game.UI.Windows.Hints;
using ProvinceDefense.Game.ResearchTree.Demo;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.UI.BaseClasses;
using ProvinceDefense.Game.UI.Input;
using ProvinceDefense.Game.UI.ViewModels;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI;
using ProvinceDefense.Game.Units.AI.Demo;

namespace ProvinceDefense.Game.Phases.Demo;

/// <summary>
/// A province session without the game's start-up: the scene's province controller with its buildings, the
/// hero, coins, the pop-up queue and the day and night phases, assembled as a session is, over a HUD of labels.
/// By day the hero walks with the stick; B held at a building builds it, N starts the night. With auto-play
/// on, a scripted player walks to each building of the day's list and holds B there, then presses N. Every
/// step of the session is logged. The scene's seed (or the command line's, which wins) makes every run
/// alike; the units and coins come from the run's pools and go back there with the scene. The camera follows
/// the hero, and the screen-edge markers (the UI of the UI config under a root of the scene's own) show the
/// coming night's monsters by day and the night's by night.
/// </summary>
public sealed class ProvincePreview : Component
{
    private const float GiveUpWalkingAfter = 15f;

    [Authored] private int _seed = 7;
    [Authored] private Bootstrapper? _root;
    [Authored] private ProvinceController? _province;
    [Authored] private ProvinceParameters? _parameters;
    [Authored] private Difficulties _difficulty = Difficulties.Normal;
    [Authored] private HeroConfig? _hero;
    [Authored] private ResearchTreesConfig? _researchTrees;
    [Authored] private PreviewHud? _hud;
    [Authored] private InputWindow? _input;
    [Authored] private DirectionalLight? _sun;
    [Authored] private UiConfig? _uiConfig;
    [Authored] private float _transitionDuration = 1f;
    [Authored] private EnemyMarkerConfig? _markerConfig;
    [Authored] private PlayerTargetMarkerConfig? _targetMarkerConfig;
    [Authored] private VirtualCamera? _followCamera;
    [Authored] private HintsConfig? _hintsConfig;

    /// <summary>The town's characters; over the start-up's HUD the hero talks with them by the action button.</summary>
    [Authored] private PreviewNpc[] _npcs = Array.Empty<PreviewNpc>();

    /// <summary>With auto-play, the scripted player closes a hint after this many seconds of real time.</summary>
    [Authored] private float _readHintFor = 2f;

    /// <summary>The scripted player: the buildings it raises each day, and the second of the day by which it starts the night.</summary>
    [Authored] private bool _autoPlay = true;
    [Authored] private PreviewDay[] _days = Array.Empty<PreviewDay>();
    [Authored] private float _sunsetAt = 20f;

    /// <summary>With the flag, the scripted player takes the hero there by night to meet the monsters away from the castle.</summary>
    [Authored] private bool _goToNightPost;
    [Authored] private Vector3 _nightPost;

    private readonly EventsController _bus = new();
    // The run's pools, as the other previews take: the session's units go back to them when the scene goes.
    private PoolManager? _pools;
    private readonly PreviewServices _services = new();
    private FightServices? _fight;
    private PlayerController? _heroController;
    private TimesOfDayViewModel? _timesOfDay;
    private PriorityQueue<GameplayPriorities>? _queue;
    private UiRoot? _uiRoot;
    private PlayerTargetMarkerController? _targetMarker;
    private float _hintSeenAt = -1f;
    private float _dayStarted;
    private int _nextBuild;
    private float _walkingSince;
    private float _heldAt = -1f;
    private bool _sunsetPressed;
    private bool _walking;

    public ProvinceController? Province => _province;
    public PhaseController? Phases { get; private set; }
    public MarkersController? Markers { get; private set; }
    public WindowsService? Windows { get; private set; }
    public CoinsController? Coins { get; private set; }
    public ProvinceModel? Run { get; private set; }
    public GameplayState? State { get; private set; }
    public IEventsController Bus => _bus;
    public PreviewServices Services => _services;
    public MonsterAnnouncer? Announcer { get; private set; }
    public GameplayHintsService? Hints { get; private set; }
    public DialogueController? Dialogue { get; private set; }

    /// <summary>The hints shown in this run, a record kept in memory only (a preview must not touch the player's save).</summary>
    public HintsModel HintsSeen { get; } = new();

    /// <summary>The session's end, once it has come.</summary>
    public ScoreData? Score { get; private set; }

    /// <summary>The province the preview plays; set before the first frame to play another stage.</summary>
    public ProvinceParameters? Parameters { get => _parameters; set => _parameters = value; }

    public bool AutoPlay { get => _autoPlay; set => _autoPlay = value; }

    /// <summary>
    /// The start-up's windows; set before the first frame to play the session over the game's own HUD instead
    /// of the labels. The scripted player steers the labels, so it stays idle then and the keys play.
    /// </summary>
    public IWindowsService? GameUi { get; set; }

    /// <summary>The game's HUD the session drives, when <see cref="GameUi"/> was given.</summary>
    public HudWindows? GameHud { get; private set; }

    protected override void Start()
    {
        if (_root == null || _province == null || _parameters == null || _hero == null || _hud == null || _input == null)
            throw new InvalidOperationException($"{SceneObject.Name}: the preview needs a root, a province, its parameters, a hero, a HUD and an input window.");
        EngineRandom.SeedScene(_seed);
        var config = _root.GameplayDataModel;
        var pools = _pools = PersistentPools.Get();
        _fight = new FightServices(_bus, pools, config.SurfaceConfig, config.FloatingTextSpawner, _uiConfig);
        var gameHud = GameHud = GameUi == null ? null : new HudWindows(GameUi);
        IWindowsService windows = GameUi ?? new ArenaWindows(_input);
        if (gameHud != null)
        {
            _autoPlay = false;
            _hud.SceneObject.SetActive(false);
            _input.SceneObject.SetActive(false);
            // As a session entering: the stick and the buttons are the player's from the first day.
            gameHud.Input.Show();
        }
        _root.PoolManager = pools;
        _root.EventsController = _bus;
        _root.WindowsService = windows;
        _root.GlobalContainer = new GlobalTreasury();
        _root.Advertisements = new AdManager(new ConfigAdSettings(), null, new SimulatedAdMediation());
        if (_researchTrees != null)
            _root.ResearchTree = new PreviewResearchTree(_researchTrees);
        _queue = new PriorityQueue<GameplayPriorities>(_bus);
        _queue.Awake();
        _hud.Build();
        IProvinceWindows hud = gameHud != null ? gameHud : _hud;
        IRespawnViewModel respawn = gameHud != null ? gameHud.Respawn : _hud.Respawn;

        // The session's assembly, in the order a session makes it.
        var state = State = new GameplayState(_root) { Hud = hud, Teleport = _services };
        var data = new PreviewProvinceData(_parameters);
        var run = Run = data.Continue(_difficulty);
        var coins = Coins = new CoinsController(run.Model.Treasury, pools, _bus, config.CoinsConfig);
        coins.Get(ResourceTypes.Coins);
        _province.Constructor(state, data, run, coins, respawn, _hero.PlayerRespawnConfig, _fight.GameplayUi);
        var hero = SpawnHero(pools);
        // The scripted player steers the stick itself; the pointer would take it back every frame.
        if (_autoPlay && _input.Joystick != null)
            _input.Joystick.ReadsPointer = false;
        _heroController = new PlayerController(hero, _province, windows, null);
        state.PlayerUnit = hero;
        state.PlayerController = _heroController;
        _province.Init();
        _province.Upgraded += building => Log.Info($"Preview: {building.Name} is now level {building.Level}");
        _province.NightCompleted += OnNightCompleted;
        _province.SessionOver += OnSessionOver;

        if (_followCamera != null)
            _followCamera.Follow = hero.Transform;
        var transition = new PreviewTransition(_sun, _transitionDuration);
        var markers = Markers = CreateMarkers(hero, pools);
        Announcer = new MonsterAnnouncer(transition, _province);
        // Over the start-up's HUD the player is a test's, which closes no hint; the scripted player reads them.
        if (_hintsConfig != null && GameUi == null)
            Hints = new GameplayHintsService(_province, new TimeScalePause(), Windows!, _bus, _hintsConfig, HintsSeen, Announcer, new PreviewAnalytics());
        if (GameUi != null && _npcs.Length > 0)
        {
            Dialogue = new DialogueController(GameUi, transition, hero, _npcs);
            foreach (var npc in _npcs)
                npc.Watch(hero);
        }
        if (_targetMarkerConfig != null)
            _targetMarker = new PlayerTargetMarkerController(_heroController, _targetMarkerConfig, _province, Dialogue, transition);
        _timesOfDay = new TimesOfDayViewModel(hud.DayWindow, hud.ChangePhaseView);
        var day = new DayPhase(_province, hud, _services, config.UITimingsConfig, hero, markers, transition, _timesOfDay, _services);
        var night = new NightPhase(_province, hud, _services, _heroController, markers, transition, _services);
        _timesOfDay.AddPhaseButtonAction(() => Log.Info("Preview: the sun sets"));
        Phases = new PhaseController(day, night);
        state.PhaseController = Phases;
        Phases.StateChanged += OnPhaseChanged;
        Phases.Initialize();
    }

    protected override void Update()
    {
        _heroController?.Update();
        _targetMarker?.Update();
        Announcer?.Update();
        if (_autoPlay)
            ReadTheHint();
        if (_province == null || Phases == null || _hud == null || Coins == null || GameHud != null)
            return;
        _hud.Action.Poll();
        _hud.Phase.Poll();
        if (_autoPlay && !_province.IsSessionOver && Phases.CurrentState is DayPhase day)
            PlayTheDay(day);
        else if (_autoPlay && _goToNightPost && Phases.CurrentState is NightPhase)
            Walk((_nightPost - _heroController!.Unit.OriginPosition).LengthSquared() > 1f ? _nightPost : null);
        _hud.Bar.Write(Coins.Get(ResourceTypes.Coins), CountEnemies(), _hud.Bar.NotEnoughFeedbacks > 0 && Phases.CurrentState is DayPhase);
    }

    /// <summary>The scripted player reads a hint for a while, then taps its close button.</summary>
    private void ReadTheHint()
    {
        if (Windows == null || Hints == null)
            return;
        var window = Windows.GetWindow<HintWindow>();
        if (window.Visibility != VisibilityStates.Shown)
        {
            _hintSeenAt = -1f;
            return;
        }
        if (_hintSeenAt < 0f)
        {
            _hintSeenAt = Time.UnscaledNow;
            Log.Info($"Preview: the hint {window.State} is shown, the game is paused (time scale {Time.TimeScale}), frame {Time.FrameCount}");
            return;
        }
        if (Time.UnscaledNow - _hintSeenAt < _readHintFor)
            return;
        window.CloseButton?.Click();
        _hintSeenAt = -1f;
        Log.Info("Preview: the hint is closed");
    }

    /// <summary>The enemies of the coming or running night now in the scene; counted without enumerators, once a frame.</summary>
    public int CountEnemies()
    {
        if (_province == null || _province.SurvivedCycles >= _province.Invasions.Count)
            return 0;
        var count = 0;
        var waves = _province.Invasions[_province.SurvivedCycles].Waves;
        for (var i = 0; i < waves.Count; i++)
        {
            if (waves[i].RemainingEnemies is IReadOnlyCollection<Unit> units)
                count += units.Count;
        }
        return count;
    }

    protected override void OnDestroy()
    {
        Dialogue?.Dispose();
        Hints?.Dispose();
        Announcer?.Dispose();
        Phases?.Dispose();
        Markers?.Dispose();
        _targetMarker?.Dispose();
        _timesOfDay?.Dispose();
        _province?.CancelRespawn();
        _heroController?.Dispose();
        Coins?.Dispose();
        if (_province != null)
        {
            foreach (var building in _province.Buildings)
                building.Dispose();
        }
        _queue?.Sleep();
        _pools?.Dispose();
        _fight?.Dispose();
        if (_uiRoot != null && SceneObject.Exists(_uiRoot.SceneObject))
            SceneObject.Destroy(_uiRoot.SceneObject);
    }

    /// <summary>
    /// The markers over the windows of the UI config, made as start-up makes them under a UI root of this
    /// scene, which goes with it.
    /// </summary>
    private MarkersController CreateMarkers(Unit hero, PoolManager pools)
    {
        if (_uiConfig == null || _markerConfig == null)
            throw new InvalidOperationException($"{SceneObject.Name}: the preview's markers need a UI config and a marker config.");
        var camera = Camera.Main ?? throw new InvalidOperationException($"{SceneObject.Name}: the preview's markers need a main camera.");
        var template = Engine.Loop.GameEngine.Current.Content.LoadTemplate(nameof(UiRoot)).GetComponent<UiRoot>()
            ?? throw new InvalidOperationException($"The template \"{nameof(UiRoot)}\" has no {nameof(UiRoot)} component.");
        _uiRoot = SceneObject.Instantiate(template);
        var windows = Windows = new WindowsService(_uiRoot.RootTransform);
        var factory = new WindowsFactory();
        foreach (var entry in _uiConfig.Windows)
            windows.Register(factory.Create(entry));
        return new MarkersController(camera, hero, _province!, pools, windows, _markerConfig, new StateMachine<IWaveMarkerState>());
    }

    private Unit SpawnHero(IPoolManager pools)
    {
        var template = _hero!.UnitConfig;
        var hero = pools.Get(template.Prefab!).Take() ?? throw new InvalidOperationException($"{SceneObject.Name}: the hero could not be taken from its pool.");
        var start = _province!.PlayerSpawnPoint;
        hero.Warp(start?.Position ?? Vector3.Zero, start?.Rotation ?? Vector3.Zero);
        hero.Init(Team.Defenders, template, pools, _province, preview: false);
        return hero;
    }

    /// <summary>As the session does at a night's end: the coins still lying fly to the hero, and the night is a checkpoint.</summary>
    private void OnNightCompleted()
    {
        Coins!.Cleanup(State!.PlayerUnit!);
        _province!.CreateCheckpoint();
        Log.Info($"Preview: night {_province.SurvivedCycles} of {_province.Invasions.Count} survived, {Coins.Get(ResourceTypes.Coins)} coins " +
            $"({Run!.Model.Treasury.Get(ResourceTypes.Coins)} saved)");
    }

    private void OnSessionOver(ScoreData score)
    {
        Score = score;
        Log.Info($"Preview: the session is over: {score.Result} after {_province!.SurvivedCycles} nights, score {score.Score}, {score.Stars} stars");
    }

    private void OnPhaseChanged(IGameplayPhase? phase)
    {
        if (_province == null || Coins == null)
            return;
        if (phase is DayPhase)
        {
            _dayStarted = Time.Now;
            _nextBuild = 0;
            _heldAt = -1f;
            _walkingSince = Time.Now;
            _sunsetPressed = false;
            if (!_province.IsSessionOver)
                Log.Info($"Preview: day {_province.SurvivedCycles + 1} begins, {Coins.Get(ResourceTypes.Coins)} coins");
        }
        else if (phase is NightPhase)
        {
            Log.Info($"Preview: night {_province.SurvivedCycles + 1} begins");
        }
    }

    /// <summary>
    /// The scripted player: for each building of the day's list, walks the hero to it with the stick, holds the
    /// action button there long enough to build once and lets go; then starts the night. A building it cannot
    /// reach in time, or cannot pay, is passed over.
    /// </summary>
    private void PlayTheDay(DayPhase day)
    {
        var now = Time.Now;
        var action = _hud!.Action;
        var target = NextBuilding();
        if (target == null || now - _dayStarted >= _sunsetAt)
        {
            Walk(null);
            if (action.IsHeld)
                action.Release();
            if (!_sunsetPressed && _hud.Phase.IsVisible)
            {
                _sunsetPressed = true;
                _hud.Phase.Click();
            }
            return;
        }
        if (_heldAt >= 0f)
        {
            if (now - _heldAt < _root!.GameplayDataModel.UITimingsConfig.BuildingAnimationDuration + 0.5f)
                return;
            action.Release();
            _heldAt = -1f;
            Passed();
            return;
        }
        if (ReferenceEquals(day.CurrentInteraction?.Building, target))
        {
            Walk(null);
            action.Press();
            _heldAt = now;
            return;
        }
        if (now - _walkingSince > GiveUpWalkingAfter)
        {
            Log.Warning($"Preview: the prince could not reach {target.Name}");
            Passed();
            return;
        }
        Walk(target.OriginPosition);
    }

    /// <summary>The day's next building that stands and is not at its top; none when the list is done.</summary>
    private Building? NextBuilding()
    {
        var night = _province!.SurvivedCycles;
        if (night >= _days.Length)
            return null;
        var builds = _days[night].Builds;
        while (_nextBuild < builds.Count)
        {
            foreach (var building in _province.Buildings)
            {
                if (building.Id == builds[_nextBuild] && building.IsActiveInHierarchy && !building.IsMaxLevel())
                    return building;
            }
            _nextBuild++;
        }
        return null;
    }

    private void Passed()
    {
        _nextBuild++;
        _walkingSince = Time.Now;
    }

    // The camera looks along +z, so the stick's axes are the ground's x and z.
    private void Walk(Vector3? goal)
    {
        var stick = _input!.Joystick;
        if (stick == null)
            return;
        if (goal is not { } point)
        {
            if (_walking)
                stick.PointerUp();
            _walking = false;
            return;
        }
        var way = point - _heroController!.Unit.OriginPosition;
        var flat = new Vector2(way.X, way.Z);
        if (flat.LengthSquared() < 1e-4f)
            return;
        if (!_walking)
            stick.PointerDown(Vector2.Zero);
        _walking = true;
        stick.Drag(Vector2.Normalize(flat) * stick.Radius);
    }
}
