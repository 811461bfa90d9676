using ProvinceDefense.Engine.Cameras;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Randomness;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Events;
using ProvinceDefense.Game.Gameplay;
using ProvinceDefense.Game.Gameplay.Configs;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Spawning;
using ProvinceDefense.Game.Spawning.Markers;
using ProvinceDefense.Game.States;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.UI.Input;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI;
using ProvinceDefense.Game.Units.AI.Demo;
using ProvinceDefense.Game.Units.AI.States;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Phases.Demo;

/// <summary>
/// A province's days and nights without the game's start-up: the hero, a squad and archer posts hold the
/// keep through the nights of the scene's stage, the phases switching as in a session. By day the hero
/// stands at the keep; B held builds, N starts the night. With auto-play on, a scripted player does both
/// each day. Every step of the session is logged. The scene's seed (or the command line's, which wins) makes
/// every run alike; the units come from the run's pools and go back there with the scene. The camera follows
/// the hero, and the screen-edge markers (the UI of the UI config under a root of the scene's own) show the
/// coming night's monsters by day and the night's by night.
/// </summary>
public sealed class ProvincePreview : Component
{
    private static readonly System.Numerics.Vector3 DefendersFacing = new(0f, 90f, 0f);

    [Authored] private int _seed = 7;
    [Authored] private StageConfig? _stage;
    [Authored] private UITimingsConfig? _timings;
    [Authored] private ArenaPlacement? _hero;
    [Authored] private ArenaPlacement[] _squad = Array.Empty<ArenaPlacement>();
    [Authored] private ArenaPlacement[] _towers = Array.Empty<ArenaPlacement>();
    [Authored] private PreviewBuilding? _keep;
    [Authored] private PreviewHud? _hud;
    [Authored] private InputWindow? _input;
    [Authored] private DirectionalLight? _sun;
    [Authored] private ArmorConfig? _armorConfig;
    [Authored] private SurfaceConfig? _surfaceConfig;
    [Authored] private FloatingTextSpawner? _floatingTextSpawner;
    [Authored] private UiConfig? _uiConfig;
    [Authored] private uint _startingCoins = 10;
    [Authored] private uint _upgradeCost = 5;
    [Authored] private float _transitionDuration = 1f;
    [Authored] private EnemyMarkerConfig? _markerConfig;
    [Authored] private PlayerTargetMarkerConfig? _targetMarkerConfig;
    [Authored] private VirtualCamera? _followCamera;

    /// <summary>The scripted player: seconds into each day when it holds B at the keep, and when it presses N.</summary>
    [Authored] private bool _autoPlay = true;
    [Authored] private float _holdAt = 1f;
    [Authored] private float _sunsetAt = 6f;

    /// <summary>With the flag, the scripted player takes the hero there by night to meet the monsters away from the keep.</summary>
    [Authored] private bool _goToNightPost;
    [Authored] private System.Numerics.Vector3 _nightPost;

    private readonly EventsController _bus = new();
    // The run's pools, as the other previews take: the session's units go back to them when the scene goes.
    private PoolManager? _pools;
    private readonly PreviewServices _services = new();
    private readonly List<Ambush> _towerStates = new();
    private FightServices? _fight;
    private PlayerController? _heroController;
    private TimesOfDayViewModel? _timesOfDay;
    private UiRoot? _uiRoot;
    private PlayerTargetMarkerController? _targetMarker;
    private float _dayStarted;
    private bool _held;
    private float _heldAt;
    private bool _sunsetPressed;
    private bool _walking;
    private long _nightCoins;
    private int _night;

    public PreviewProvince? Province { get; private set; }
    public PhaseController? Phases { get; private set; }
    public MarkersController? Markers { get; private set; }
    public WindowsService? Windows { get; private set; }
    public IEventsController Bus => _bus;
    public PreviewServices Services => _services;

    /// <summary>The stage the preview plays; set before the first frame to play another.</summary>
    public StageConfig? Stage { get => _stage; set => _stage = value; }

    public bool AutoPlay { get => _autoPlay; set => _autoPlay = value; }

    protected override void Start()
    {
        if (_keep == null || _hud == null || _input == null || _stage == null || _hero == null)
            throw new InvalidOperationException($"{SceneObject.Name}: the preview needs a keep, a HUD, an input window, a stage and a hero.");
        EngineRandom.SeedScene(_seed);
        var pools = _pools = PersistentPools.Get();
        _fight = new FightServices(_bus, pools, _surfaceConfig, _floatingTextSpawner, _uiConfig);

        var spawnPoints = new List<SpawnPoint>();
        Engine.Loop.GameEngine.Current.Scenes.FindObjectsOfType(spawnPoints);
        var buildings = new List<PreviewBuilding>();
        Engine.Loop.GameEngine.Current.Scenes.FindObjectsOfType(buildings);
        var windows = new ArenaWindows(_input);
        Province = new PreviewProvince(_bus, pools, windows, _armorConfig ?? new ArmorConfig(), _fight.GameplayUi, _stage.Nights, spawnPoints, _keep,
            buildings.ConvertAll<IGameplayBuilding>(b => b), _startingCoins, _upgradeCost);
        foreach (var building in buildings)
            building.Prepare(pools, _bus, Province);
        _bus.Subscribe<CoinsData>(coins => _nightCoins += coins.Resources.Get(ResourceTypes.Coins));
        foreach (var invasion in Province.Invasions)
        {
            invasion.Started += () => Log.Info($"Preview: night {_night}: the first wave comes");
            invasion.Finished += () => Log.Info($"Preview: night {_night}: every wave is beaten, {_nightCoins} coins dropped");
        }

        // The scripted player steers the stick itself; the pointer would take it back every frame.
        if (_autoPlay && _input.Joystick != null)
            _input.Joystick.ReadsPointer = false;
        var hero = Spawn(_hero) ?? throw new InvalidOperationException($"{SceneObject.Name}: the preview's hero could not be spawned.");
        _heroController = new PlayerController(hero, Province, windows, null);
        foreach (var post in _squad)
        {
            if (Spawn(post) is not { } swordsman)
                continue;
            var point = new EntityPosition(new StaticPoint(post.At, System.Numerics.Vector3.UnitX), null);
            _ = new UnitBehaviour(swordsman, Province, new Guard(swordsman, point, swordsman.Width * 0.5f), static _ => true);
        }
        foreach (var spot in _towers)
        {
            if (Spawn(spot)?.GetAttacker(AbilitySlots.Auto) is not { } attacker)
                continue;
            var tower = new Ambush(attacker, null);
            tower.Enter();
            _towerStates.Add(tower);
        }

        _hud.Build();
        if (_followCamera != null)
            _followCamera.Follow = hero.Transform;
        var timings = _timings ?? new UITimingsConfig();
        var transition = new PreviewTransition(_sun, _transitionDuration);
        var markers = Markers = CreateMarkers(hero, pools);
        if (_targetMarkerConfig != null)
            _targetMarker = new PlayerTargetMarkerController(_heroController, _targetMarkerConfig, Province, null, transition);
        _timesOfDay = new TimesOfDayViewModel(_hud.DayWindow, _hud.ChangePhaseView);
        var day = new DayPhase(Province, _hud, _services, timings, hero, markers, transition, _timesOfDay, _services);
        var night = new NightPhase(Province, _hud, _services, _heroController, markers, transition, _services);
        _timesOfDay.AddPhaseButtonAction(() => Log.Info("Preview: the sun sets"));
        Phases = new PhaseController(day, night);
        Phases.StateChanged += OnPhaseChanged;
        Phases.Initialize();
    }

    protected override void Update()
    {
        _heroController?.Update();
        _targetMarker?.Update();
        if (Province == null || Phases == null || _hud == null)
            return;
        _hud.Action.Poll();
        _hud.Phase.Poll();
        if (_autoPlay && !Province.IsSessionOver && Phases.CurrentState is DayPhase day)
            PlayTheDay(day);
        else if (_autoPlay && _goToNightPost && Phases.CurrentState is NightPhase)
            WalkTo(_nightPost, (_nightPost - _heroController!.Unit.OriginPosition).LengthSquared() > 1f);
        _hud.Bar.Write(Province.SurvivedCycles, Province.Invasions.Count, Province.Purse.Get(ResourceTypes.Coins), Province.CountEnemies(),
            _hud.Bar.NotEnoughFeedbacks > 0 && Phases.CurrentState is DayPhase);
    }

    protected override void OnDestroy()
    {
        Phases?.Dispose();
        Markers?.Dispose();
        _targetMarker?.Dispose();
        _timesOfDay?.Dispose();
        _heroController?.Dispose();
        foreach (var tower in _towerStates)
            tower.Exit();
        Province?.Dispose();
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
        var camera = Engine.Rendering.Camera.Main ?? throw new InvalidOperationException($"{SceneObject.Name}: the preview's markers need a main camera.");
        var template = Engine.Loop.GameEngine.Current.Content.LoadTemplate(nameof(UiRoot)).GetComponent<UiRoot>()
            ?? throw new InvalidOperationException($"The template \"{nameof(UiRoot)}\" has no {nameof(UiRoot)} component.");
        _uiRoot = SceneObject.Instantiate(template);
        var windows = Windows = new WindowsService(_uiRoot.RootTransform);
        var factory = new WindowsFactory();
        foreach (var entry in _uiConfig.Windows)
            windows.Register(factory.Create(entry));
        return new MarkersController(camera, hero, Province!, pools, windows, _markerConfig, new StateMachine<IWaveMarkerState>());
    }

    private void OnPhaseChanged(IGameplayPhase? phase)
    {
        if (Province == null)
            return;
        if (phase is DayPhase)
        {
            _dayStarted = Time.Now;
            _held = false;
            _sunsetPressed = false;
            Log.Info(Province.IsSessionOver
                ? $"Preview: the session is over after {Province.SurvivedCycles} nights, {Province.Purse.Get(ResourceTypes.Coins)} coins"
                : $"Preview: day {Province.SurvivedCycles + 1} begins, {Province.Purse.Get(ResourceTypes.Coins)} coins");
        }
        else if (phase is NightPhase)
        {
            _night = Province.SurvivedCycles + 1;
            _nightCoins = 0;
            Log.Info($"Preview: night {_night} begins");
        }
    }

    /// <summary>
    /// The scripted player: walks the hero back to the keep with the stick (the night's fights move him), holds
    /// the action button there long enough to build once, then starts the night. By night it may walk him to his post.
    /// </summary>
    private void PlayTheDay(DayPhase day)
    {
        var elapsed = Time.Now - _dayStarted;
        var action = _hud!.Action;
        WalkTo(_keep!.OriginPosition, day.CurrentInteraction == null && !_sunsetPressed);
        if (!_held && elapsed >= _holdAt && day.CurrentInteraction != null)
        {
            _held = true;
            _heldAt = elapsed;
            action.Press();
        }
        else if (action.IsHeld && elapsed >= _heldAt + (_timings?.BuildingAnimationDuration ?? 3f) + 0.5f)
        {
            action.Release();
        }
        // A hero still walking back from his night post builds first.
        if (!_sunsetPressed && elapsed >= _sunsetAt && !action.IsHeld)
        {
            _sunsetPressed = true;
            _hud.Phase.Click();
        }
    }

    // The camera looks along +z, so the stick's axes are the ground's x and z.
    private void WalkTo(System.Numerics.Vector3 target, bool walk)
    {
        var stick = _input!.Joystick;
        if (stick == null)
            return;
        if (!walk)
        {
            if (_walking)
                stick.PointerUp();
            _walking = false;
            return;
        }
        var way = target - _heroController!.Unit.OriginPosition;
        var direction = System.Numerics.Vector2.Normalize(new System.Numerics.Vector2(way.X, way.Z));
        if (!_walking)
            stick.PointerDown(System.Numerics.Vector2.Zero);
        _walking = true;
        stick.Drag(direction * stick.Radius);
    }

    private Unit? Spawn(ArenaPlacement place)
    {
        var prefab = place.Unit?.Prefab;
        if (place.Unit == null || prefab == null)
        {
            Log.Warning($"{SceneObject.Name}: a preview placement without a unit template or prefab is skipped.");
            return null;
        }
        var pools = Province!.PoolManager;
        var unit = pools.Get(prefab).Take();
        if (unit == null)
            return null;
        unit.Warp(place.At, DefendersFacing);
        unit.Init(Team.Defenders, place.Unit, pools, Province, preview: false);
        return unit;
    }
}
