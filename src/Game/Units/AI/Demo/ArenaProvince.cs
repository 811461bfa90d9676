using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.Common.Currencies;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Phases;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.Spawning;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Units.AI.Demo;

/// <summary>
/// What the arena's units ask of a province: its bus, pools, windows, armor table and the controller
/// that turns their health bars to the camera. There are no nights, no treasury, no enemy spawn points and
/// no navigation areas to price; the session ends when the fight does. The buildings preview adds its
/// buildings, its castle and a research tree.
/// </summary>
public sealed class ArenaProvince : IProvince
{
    private readonly List<Unit> _raiders = new();
    private readonly HandlerList<ScoreData> _sessionOver = new();
    private readonly List<IGameplayBuilding> _buildings = new();
    private readonly IWindowsService? _windowsService;

    public ArenaProvince(IEventsController eventsController, IPoolManager poolManager, IWindowsService? windowsService, ArmorConfig armorConfig,
        IGameplayUiController? gameplayUiController)
    {
        EventsController = eventsController;
        PoolManager = poolManager;
        _windowsService = windowsService;
        ArmorConfig = armorConfig;
        GameplayUiController = gameplayUiController;
    }

#pragma warning disable CS0067
    public event Action? NightStarted;
    public event Action? NightCompleted;
    public event Action<EntityType, int>? UpgradeShown;
    public event Action<IGameplayBuilding>? UpgradeRequested;
    public event Action<IGameplayBuilding>? Upgraded;
    public event Action<IGameplayBuilding>? SelectedBuilding;
    public event Action<IGameplayBuilding>? UnSelectedBuilding;

    public IGameplayBuilding? Selected => null;
    public event Action<Unit>? UnitDestroyed;
    public event Action? BuildEverythingRequested;
#pragma warning restore CS0067
    // Every fighting unit watches for the end and stops watching when it dies: the list keeps that cheap.
    public event Action<ScoreData>? SessionOver
    {
        add => _sessionOver.Add(value);
        remove => _sessionOver.Remove(value);
    }

    /// <summary>An empty purse: nothing is bought here.</summary>
    public ITreasury<ResourceTypes, uint> Treasury { get; } = new Treasury<ResourceTypes>();
    public int SurvivedCycles => 0;
    public IPoolManager PoolManager { get; }
    public IWindowsService WindowsService => _windowsService ?? throw new InvalidOperationException("This preview has no windows.");
    public IGameplayUiController? GameplayUiController { get; }
    public IEventsController? EventsController { get; }
    public INavigation? Navigation => null;
    public ArmorConfig ArmorConfig { get; }
    public bool IsSessionOver { get; private set; }
    public IEnumerable<Unit> Entities => _raiders;
    public IEnumerable<SpawnPremise> Caves => Array.Empty<SpawnPremise>();
    public SpawnPoint? PlayerSpawnPoint => null;
    public IReadOnlyList<IGameplayBuilding> Buildings => _buildings;

    /// <summary>The levels and options of a preview's buildings; the arena has none.</summary>
    public ResearchTree.IResearchTree? ResearchTree { get; set; }

    /// <summary>A preview's day and night; the arena has none.</summary>
    public Provinces.DayCycle.DayCycleConfig? TransitionConfig { get; set; }

    public IReadOnlyList<IInvasion> Invasions => Array.Empty<IInvasion>();

    /// <summary>A preview's castle; the arena's keep is no province building.</summary>
    public IGameplayBuilding? Main { get; set; }
    public IGameplayBuilding MainBuilding => Main ?? throw new InvalidOperationException("This preview has no main building.");

    public void AddBuilding(IGameplayBuilding building) => _buildings.Add(building);

    public void AddRaider(Unit raider) => _raiders.Add(raider);

    public SpawnPoint? GetEnemySpawner(SpawnPoints id)
    {
        Log.Error(string.Format("Current scene has no {0} with {1}={2}", nameof(SpawnPoint), "id", id));
        return null;
    }

    public DifficultyData? GetDifficultyData() => null;

    public IPrice? GetUpgradeCost(IGameplayBuilding building) => null;

    public UpgradeInfo PreviewUpgrade(Selection selection) =>
        new(null, Array.Empty<Requirement>(), selection.Building.StatusTarget, selection.Building);

    public void OnSelectedBuilding(IGameplayBuilding building)
    {
    }

    public void OnUnselectedBuilding(IGameplayBuilding building)
    {
    }

    public Task<bool> UpgradeBuildingAsync(string id, IPrice price, OptionMode mode, CancellationToken token) => Task.FromResult(false);

    public void UpgradeBuilding(string id, string option) => throw new InvalidOperationException("The arena has no buildings to upgrade.");

    /// <summary>The fight is over: controllers let go of their units.</summary>
    public void EndSession()
    {
        if (IsSessionOver)
            return;
        IsSessionOver = true;
        _sessionOver.Invoke(default);
    }

    public void OnNightStarted()
    {
    }

    public void OnNightCompleted()
    {
    }

    public void SetCurrentNight(int value)
    {
    }

    public void SetCurrentWave(int value)
    {
    }

    public void BuildEverything()
    {
    }
}
