using System.Globalization;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Cameras;
using ProvinceDefense.Game.Common.Analytics;
using ProvinceDefense.Game.Common.Currencies;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Gameplay.Configs;
using ProvinceDefense.Game.GlobalMap;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.Provinces.DayCycle;
using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.Provinces.States;
using ProvinceDefense.Game.ResearchTree;
using ProvinceDefense.Game.Spawning;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.UI.ViewModels;
using ProvinceDefense.Game.UI.Windows;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Town;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Provinces;

/// <summary>
/// The scene component of a province map that runs one session: it binds the buildings to their saved
/// models, counts the nights with their upkeep, income and discounts, hands building buffs to every
/// defender, shows when the castle can be upgraded, brings the fallen hero back and ends the session in
/// victory or defeat with a score. Every other part sees it as <see cref="IProvince"/>; it is also the
/// map's <see cref="INavigation"/>. Concerns live in partial files: nights and the session's end,
/// upgrades, navigation, the hero's respawn and the developer operations.
/// </summary>
public sealed partial class ProvinceController : Component, IProvince, ISessionProvince, IAuthoredCheck
{
    public const string NightsFormat = "{0}/<size=44>{1}";
    public const string IncomeFormat = "{0}/Day";

    [Authored] private Building[] _buildings = Array.Empty<Building>();
    [Authored] private SpawnPoint? _playerSpawnPoint;
    [Authored] private SpawnPoint? _playerRespawnPoint;
    [Authored] private SpawnPoint? _playerTeleportPoint;
    [Authored] private SceneLightingController? _sceneLightingController;
    [Authored] private DirectionalLight? _light;
    [Authored] private CameraRigSystem? _cameraRigSystem;
    [Authored] private SpawnPoint[] _enemySpawners = Array.Empty<SpawnPoint>();
    [Authored] private Npc[] _npcData = Array.Empty<Npc>();

    private IAnalytics? _analytics;
    private IProvinceData? _provinceData;
    private ProvinceModel? _model;
    private IProvinceInfoWindow? _provinceWindow;
    private IRespawnViewModel? _respawnViewModel;
    private PlayerRespawnConfig? _playerRespawnConfig;
    private NavMeshConfig? _navMeshConfig;
    private float _invasionStartTime;
    private bool _isInitialized;
    private bool _isSessionOver;
    private bool _requestToUpdateIncome;
    private GameplayState? _state;
    private IInvasion[] _invasions = Array.Empty<IInvasion>();
    private readonly List<(IBuff Buff, IEntity Owner)> _currentAllUnitsBuffs = new();
    private readonly List<Building> _sessionBuildings = new();
    private readonly HandlerList<ScoreData> _sessionOver = new();
    private Building? _mainBuilding;

    private readonly Action<IGameplayBuilding, IPerk> _onBuildingUpgraded;
    private readonly Action<IEntity> _onSlaveSpawned;
    private readonly Action<IDamageable> _onMainBuildingDestroyed;
    private readonly Action<ResourceTypes, uint> _onTreasuryChanged;
    private readonly Action _onInvasionStarted;
    private readonly Action<Unit> _onEnemyDestroyed;
    private readonly Action _refreshIncome;

    public ProvinceController()
    {
        _onBuildingUpgraded = OnBuildingUpgraded;
        _onSlaveSpawned = OnSlaveSpawned;
        _onMainBuildingDestroyed = _ => OnSessionOver(SessionResults.Defeat);
        _onTreasuryChanged = (_, _) => UpdateCastleNotify();
        _onInvasionStarted = () => _invasionStartTime = Engine.Timing.Time.Now;
        _onEnemyDestroyed = OnEnemyDestroyed;
        _refreshIncome = RefreshIncome;
        _onPlayerDestroyed = _ => OnPlayerDestroyed();
        _playRespawnEffect = PlayRespawnEffect;
    }

    // Every unit of the night watches for the end and stops watching when it dies: the list keeps that cheap.
    public event Action<ScoreData>? SessionOver
    {
        add => _sessionOver.Add(value);
        remove => _sessionOver.Remove(value);
    }
    public event Action? NightStarted;
    public event Action? NightCompleted;
    public event Action<IGameplayBuilding>? UpgradeRequested;
    public event Action<EntityType, int>? UpgradeShown;
    public event Action<IGameplayBuilding>? Upgraded;
    public event Action<Unit>? UnitDestroyed;
    public event Action<IGameplayBuilding>? SelectedBuilding;
    public event Action<IGameplayBuilding>? UnSelectedBuilding;

    public IGameplayBuilding? Selected { get; private set; }
    public event Action? BuildEverythingRequested;

    /// <summary>The coins as the player has collected them; it writes through to the run's treasury.</summary>
    public ITreasury<ResourceTypes, uint> Treasury { get; private set; } = null!;

    public SpawnPoint? PlayerSpawnPoint => _playerSpawnPoint;

    /// <summary>The scene's town characters, in authored order.</summary>
    public IReadOnlyList<Npc> NpcData => _npcData;
    public SpawnPoint? PlayerRespawnPoint => _playerRespawnPoint;
    public SpawnPoint? PlayerTeleportPoint => _playerTeleportPoint;
    public CameraRigSystem? CameraRigSystem => _cameraRigSystem;
    public SceneLightingController? SceneLightingController => _sceneLightingController;
    public bool HasLight => _light != null;

    /// <summary>The province's day and night; none for a province that has none.</summary>
    public DayCycleConfig? TransitionConfig => _provinceData is { Parameters.HasCycles: true } data ? data.Parameters.Cycles : null;

    /// <summary>The castle: its fall loses the session.</summary>
    public Building MainBuilding => _mainBuilding ?? throw NoCastle();

    IGameplayBuilding IProvince.MainBuilding => MainBuilding;

    /// <summary>Every building of the map: each root building after the buildings linked to it, repeats dropped.</summary>
    public IReadOnlyList<Building> Buildings => _sessionBuildings;

    IReadOnlyList<IGameplayBuilding> IProvince.Buildings => _sessionBuildings;

    public int SurvivedCycles => Model.Session.Nights;

    public IReadOnlyList<IInvasion> Invasions => _invasions;

    public IPoolManager PoolManager { get; private set; } = null!;
    public IWindowsService WindowsService { get; private set; } = null!;
    public IEventsController? EventsController { get; private set; }
    public IGameplayUiController? GameplayUiController { get; private set; }
    public ArmorConfig ArmorConfig { get; private set; } = new();
    public INavigation Navigation => this;
    INavigation? IProvince.Navigation => this;
    public IResearchTree? ResearchTree => _state?.ResearchTree;
    public bool IsSessionOver => _isSessionOver;

    /// <summary>The run's live data.</summary>
    public SaveData Model => (_model ?? throw NotConstructed()).Model;

    public Difficulties Difficulty => (_model ?? throw NotConstructed()).Difficulty;

    /// <summary>When the session may write its run.</summary>
    public Condition SaveCondition => (_provinceData ?? throw NotConstructed()).Parameters.SaveCondition;

    /// <summary>
    /// The session's services and run, given once by the session state after the component exists. The
    /// run's nights are checked against the scene here: a night whose spawner names a spawn point the scene
    /// lacks would never end, so it fails now, naming scene, night, wave and id.
    /// </summary>
    public void Constructor(GameplayState state, IProvinceData provinceData, ProvinceModel model, ITreasury<ResourceTypes, uint> treasury,
        IRespawnViewModel respawnViewModel, PlayerRespawnConfig playerRespawnConfig, IGameplayUiController? gameplayUiController)
    {
        _state = state ?? throw new ArgumentNullException(nameof(state));
        var boot = state.Boot;
        PoolManager = boot.PoolManager ?? throw new InvalidOperationException("The session needs the root's pool manager.");
        WindowsService = boot.WindowsService ?? throw new InvalidOperationException("The session needs the root's window service.");
        EventsController = boot.EventsController;
        _analytics = boot.Analytics;
        _navMeshConfig = boot.GameplayDataModel.NavMeshConfig;
        ArmorConfig = boot.GameplayDataModel.ArmorConfig;
        GameplayUiController = gameplayUiController;
        _respawnViewModel = respawnViewModel ?? throw new ArgumentNullException(nameof(respawnViewModel));
        _playerRespawnConfig = playerRespawnConfig ?? throw new ArgumentNullException(nameof(playerRespawnConfig));
        _provinceData = provinceData ?? throw new ArgumentNullException(nameof(provinceData));
        _model = model ?? throw new ArgumentNullException(nameof(model));
        Treasury = treasury ?? throw new ArgumentNullException(nameof(treasury));

        var nights = provinceData.Parameters.Waves.GetInvasions(model.Difficulty) ?? Array.Empty<NightConfig>();
        CheckSpawnPoints(nights);
        _invasions = new IInvasion[nights.Count];
        for (var i = 0; i < nights.Count; i++)
            _invasions[i] = new Invasion(this, nights[i]);
        if (_sceneLightingController != null && TransitionConfig is { } cycles)
            _sceneLightingController.Initializer.Init(cycles);
    }

    /// <summary>Starts the session, once the hero and its controller exist.</summary>
    public void Init()
    {
        var hero = Hero;
        hero.DamageContainer.Destroyed += _onPlayerDestroyed;
        if (_cameraRigSystem != null)
        {
            _cameraRigSystem.AddFollowTarget(hero.Transform);
            _cameraRigSystem.SwitchCamera(CameraType.Gameplay);
        }
        var main = MainBuilding;
        foreach (var building in _sessionBuildings)
        {
            var buildingModel = Model.GetBuildingData(building.Id);
            building.Upgraded += _onBuildingUpgraded;
            building.SlaveSpawned += _onSlaveSpawned;
            building.Init(this, buildingModel, PoolManager, main);
        }
        _provinceWindow = Windows.ProvinceInfoWindow;
        _provinceWindow.Show();
        Treasury.Changed += _onTreasuryChanged;
        main.DamageContainer.Destroyed += _onMainBuildingDestroyed;
        ShowNights();
        TrackCurrentNightStatus();
        _isSessionOver = false;
        _provinceWindow.ResetIncomeFeedback();
        _isInitialized = true;
        UpdateCastleNotify();
    }

    /// <summary>The hero, then every enemy of the current night still in play; after the last night the hero alone.</summary>
    public IEnumerable<Unit> Entities
    {
        get
        {
            if (_state?.PlayerUnit is { } hero)
                yield return hero;
            if (CurrentInvasion is not { } invasion)
                yield break;
            foreach (var enemy in invasion.RemainingEnemies)
                yield return enemy;
        }
    }

    /// <summary>One place per spawn point the current night's waves use, in order of first use; none after the last night.</summary>
    public IEnumerable<SpawnPremise> Caves
    {
        get
        {
            if (CurrentInvasion is not { } invasion)
                yield break;
            var seen = new List<SpawnPoints>();
            foreach (var wave in invasion.Waves)
            {
                foreach (var spawner in wave.Points)
                {
                    var id = spawner.Config.PointId;
                    if (seen.Contains(id))
                        continue;
                    seen.Add(id);
                    if (GetEnemySpawner(id) is { } point)
                        yield return new SpawnPremise(point.Position);
                }
            }
        }
    }

    /// <summary>The first enemy spawn point of the scene with the id; none, with an error logged, when there is none.</summary>
    public SpawnPoint? GetEnemySpawner(SpawnPoints id)
    {
        foreach (var point in _enemySpawners)
        {
            if (point != null && point.Id == id)
                return point;
        }
        Engine.Logging.Log.Error(string.Format("Current scene has no {0} with {1}={2}", nameof(SpawnPoint), "id", id));
        return null;
    }

    public DifficultyData? GetDifficultyData() =>
        (_provinceData ?? throw NotConstructed()).Parameters.Difficulty.Get(Difficulty);

    /// <summary>Forwards to the run record: the revive goes back to the last night's checkpoint.</summary>
    public bool Revert() => (_model ?? throw NotConstructed()).Revert();

    public void CreateCheckpoint() => (_model ?? throw NotConstructed()).CreateCheckpoint();

    public void OnSelectedBuilding(IGameplayBuilding building)
    {
        Selected = building;
        SelectedBuilding?.Invoke(building);
        if (building.Type == EntityType.Castle)
            MainBuilding.SetUpgradeReadyState(false);
    }

    public void OnUnselectedBuilding(IGameplayBuilding building)
    {
        if (ReferenceEquals(Selected, building))
            Selected = null;
        UnSelectedBuilding?.Invoke(building);
        if (building.Type == EntityType.Castle)
            UpdateCastleNotify();
    }

    public void BuildEverything() => BuildEverythingRequested?.Invoke();

    protected override void Awake() => CollectBuildings();

    protected override void Update()
    {
        if (_isInitialized && _requestToUpdateIncome)
        {
            _requestToUpdateIncome = false;
            RefreshIncome();
        }
        ReapplyStaleAreaCosts();
    }

    private Unit Hero => _state?.PlayerUnit ?? throw new InvalidOperationException($"{SceneObject.Name}: the session has no hero yet.");

    private IProvinceWindows Windows => _state?.Hud ?? throw new InvalidOperationException($"{SceneObject.Name}: the session has no HUD.");

    /// <summary>The invasion of the coming or running night; none once the last night is survived.</summary>
    private IInvasion? CurrentInvasion
    {
        get
        {
            var night = SurvivedCycles;
            return night >= 0 && night < _invasions.Length ? _invasions[night] : null;
        }
    }

    /// <summary>Every spawn point the run's nights name must be in the scene, or its night would never end.</summary>
    private void CheckSpawnPoints(IReadOnlyList<NightConfig> nights)
    {
        for (var night = 0; night < nights.Count; night++)
        {
            var waves = nights[night].Waves;
            for (var wave = 0; wave < waves.Count; wave++)
            {
                var points = waves[wave].Points;
                for (var entry = 0; entry < points.Count; entry++)
                {
                    var id = points[entry].PointId;
                    if (HasEnemySpawner(id))
                        continue;
                    var scene = SceneObject.Scene?.Name ?? SceneObject.Name;
                    throw new InvalidOperationException(
                        $"{scene}: night {night + 1}, wave {wave + 1} spawns at {id}, which the scene has no spawn point for " +
                        $"(_nights[{night}]._waves[{wave}]._spawnPoints[{entry}]._id)");
                }
            }
        }
    }

    private bool HasEnemySpawner(SpawnPoints id)
    {
        foreach (var point in _enemySpawners)
        {
            if (point != null && point.Id == id)
                return true;
        }
        return false;
    }

    private void CollectBuildings()
    {
        _sessionBuildings.Clear();
        foreach (var root in _buildings)
        {
            if (root != null)
                Collect(root);
        }
        _mainBuilding = null;
        foreach (var building in _sessionBuildings)
        {
            if ((building.Type & EntityType.Castle) != 0)
            {
                _mainBuilding = building;
                break;
            }
        }
    }

    /// <summary>A building's linked buildings, each with its own links first, then the building itself; repeats dropped.</summary>
    private void Collect(Building building)
    {
        if (_sessionBuildings.Contains(building))
            return;
        foreach (var linked in building.LinkedBuildings)
        {
            if (linked is Building child && child != building)
                Collect(child);
        }
        if (!_sessionBuildings.Contains(building))
            _sessionBuildings.Add(building);
    }

    private void OnBuildingUpgraded(IGameplayBuilding building, IPerk perk)
    {
        if (perk != null && _state?.PlayerUnit is { } hero)
            perk.TryApply(hero, building);
        _requestToUpdateIncome = true;
        TryHandleAllUnitsBuff(building, perk);
        Upgraded?.Invoke(building);
        UpdateCastleNotify();
    }

    private void TryHandleAllUnitsBuff(IGameplayBuilding building, IPerk? perk)
    {
        if (perk == null)
            return;
        var main = MainBuilding;
        foreach (var buff in perk.Buffers)
        {
            if (!buff.CanApplyToAllUnits)
                continue;
            _currentAllUnitsBuffs.Add((buff, building));
            foreach (var unit in main.Slaves)
                buff.TryApply(unit, building);
            foreach (var linked in main.LinkedBuildings)
            {
                if (linked is IBuilding facility)
                {
                    foreach (var unit in facility.Slaves)
                        buff.TryApply(unit, building);
                }
            }
        }
    }

    /// <summary>A squad unit spawned later gets every all-units buff given so far, in the order they were given.</summary>
    private void OnSlaveSpawned(IEntity unit)
    {
        foreach (var (buff, owner) in _currentAllUnitsBuffs)
            buff.TryApply(unit, owner);
    }

    private void ShowNights() =>
        _provinceWindow?.SetNights(string.Format(CultureInfo.InvariantCulture, NightsFormat, SurvivedCycles + 1, _invasions.Length));

    private void RefreshIncome() =>
        _provinceWindow?.SetIncome(string.Format(CultureInfo.InvariantCulture, IncomeFormat, Income()));

    /// <summary>The coins the buildings pay at a night's end, as they stand now.</summary>
    private uint Income()
    {
        var income = 0u;
        foreach (var building in _sessionBuildings)
        {
            if (building.Template.Data is { } data)
                income = unchecked(income + data.Traits.GetStats(this).CoinsIncome());
        }
        return income;
    }

    /// <summary>
    /// Lights the castle's readiness mark when it can be upgraded now: not at its top, affordable, and every
    /// building it depends on up to its level built that far (a mill also needs its own dependencies built).
    /// An unbuilt castle's mark is left as it is.
    /// </summary>
    private void UpdateCastleNotify()
    {
        var main = _mainBuilding;
        if (main == null || main.Model == null || main.Level == 0)
            return;
        var ready = false;
        if (!main.IsMaxLevel() && GetUpgradeCost(main) is { IsAvailable: true })
        {
            ready = true;
            var level = main.Level;
            foreach (var dependency in main.GetDependanciesBuildingToLevel(level))
            {
                if (dependency.Level < level)
                {
                    ready = false;
                    break;
                }
                if (dependency.Type == EntityType.Mill && dependency is Building mill && HasUnbuiltDependency(mill))
                    ready = false;
            }
        }
        main.SetUpgradeReadyState(ready);
    }

    private static bool HasUnbuiltDependency(Building mill)
    {
        foreach (var dependency in mill.GetDependanciesBuildingToLevel(mill.Level))
        {
            if (dependency.Level == 0)
                return true;
        }
        return false;
    }

    private void TrackCurrentNightStatus()
    {
        if (CurrentInvasion is not { } invasion)
            return;
        invasion.Started += _onInvasionStarted;
        invasion.UnitDestroyed += _onEnemyDestroyed;
    }

    private void OnEnemyDestroyed(Unit unit)
    {
        UnitDestroyed?.Invoke(unit);
        Model.Session.EnemiesKilled++;
    }

    /// <summary>Whole seconds of game time since the current night's invasion started; 0 for a night never started.</summary>
    public int GetDuration() =>
        _invasionStartTime == 0f ? 0 : (int)MathF.Floor(Engine.Timing.Time.Now - _invasionStartTime);

    private void SetInvasionFinishedTime() => Model.Session.Add(new WaveStatistics(GetDuration()));

    // A map without a castle can be neither lost nor upgraded; it is refused as the scene loads.
    string? IAuthoredCheck.CheckAuthored()
    {
        CollectBuildings();
        return _mainBuilding == null ? $"{nameof(_buildings)}: no {EntityType.Castle} building among the map's buildings and their links" : null;
    }

    private InvalidOperationException NoCastle() => new($"{SceneObject.Name}: {nameof(_buildings)} holds no {EntityType.Castle} building.");

    private InvalidOperationException NotConstructed() => new($"{SceneObject.Name}: the session has not given the province its run yet.");
}
