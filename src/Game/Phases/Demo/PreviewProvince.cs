using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Common.Currencies;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Events;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.Spawning;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Phases.Demo;

/// <summary>
/// The province session of the preview scene, until the province controller exists: one invasion per night
/// of its stage, the scene's spawn points and buildings, a coin purse the waves' drops go into, upgrades that
/// cost a fixed number of coins, and the count of nights that ends in victory after the last one (or in
/// defeat when the main building falls).
/// </summary>
public sealed class PreviewProvince : IProvince
{
    private readonly IReadOnlyList<SpawnPoint> _spawnPoints;
    private readonly uint _upgradeCost;
    private readonly Action<CoinsData> _onCoins;
    private readonly IInvasion[] _invasions;

    public PreviewProvince(IEventsController bus, IPoolManager pools, IWindowsService windows, ArmorConfig armor, IGameplayUiController? ui,
        IReadOnlyList<NightConfig> nights, IReadOnlyList<SpawnPoint> spawnPoints, PreviewBuilding main, IReadOnlyList<IGameplayBuilding> buildings,
        uint startingCoins, uint upgradeCost)
    {
        EventsController = bus;
        PoolManager = pools;
        WindowsService = windows;
        ArmorConfig = armor;
        GameplayUiController = ui;
        _spawnPoints = spawnPoints;
        MainBuilding = main;
        Buildings = buildings;
        _upgradeCost = upgradeCost;
        Purse.Add(ResourceTypes.Coins, startingCoins);
        _onCoins = coins => Purse.Add(coins.Resources);
        bus.Subscribe(_onCoins);
        main.Fallen += _ => EndSession(victory: false);
        _invasions = new IInvasion[nights.Count];
        for (var i = 0; i < _invasions.Length; i++)
        {
            _invasions[i] = new Invasion(this, nights[i]);
            _invasions[i].UnitDestroyed += unit => UnitDestroyed?.Invoke(unit);
        }
    }

    public event Action? NightStarted;
    public event Action? NightCompleted;
#pragma warning disable CS0067
    public event Action<EntityType, int>? UpgradeShown;
#pragma warning restore CS0067
    public event Action<Unit>? UnitDestroyed;
#pragma warning disable CS0067
    public event Action<IGameplayBuilding>? UpgradeRequested;
    public event Action<IGameplayBuilding>? Upgraded;
#pragma warning restore CS0067
    public event Action? BuildEverythingRequested;
    public event Action? SessionOver;

    public Treasury<ResourceTypes> Purse { get; } = new();
    public ITreasury<ResourceTypes, uint> Treasury => Purse;
    public int SurvivedCycles { get; private set; }
    public IPoolManager PoolManager { get; }
    public IWindowsService WindowsService { get; }
    public IGameplayUiController? GameplayUiController { get; }
    public IEventsController? EventsController { get; }
    public INavigation? Navigation => null;
    public ArmorConfig ArmorConfig { get; }
    public bool IsSessionOver { get; private set; }

    /// <summary>True after the last night was survived, false after a defeat, none while the session goes on.</summary>
    public bool? Won { get; private set; }

    public IReadOnlyList<IInvasion> Invasions => _invasions;
    public IGameplayBuilding MainBuilding { get; }
    public IReadOnlyList<IGameplayBuilding> Buildings { get; }

    /// <summary>The preview's buildings are stand-ins that read no research tree.</summary>
    public ResearchTree.IResearchTree? ResearchTree => null;
    public Provinces.DayCycle.DayCycleConfig? TransitionConfig => null;

    public IEnumerable<Unit> Entities => SurvivedCycles < _invasions.Length ? _invasions[SurvivedCycles].RemainingEnemies : Array.Empty<Unit>();

    /// <summary>The enemies of the coming or running night now in the scene; counted without enumerators, once a frame.</summary>
    public int CountEnemies()
    {
        if (SurvivedCycles >= _invasions.Length)
            return 0;
        var count = 0;
        var waves = _invasions[SurvivedCycles].Waves;
        for (var i = 0; i < waves.Count; i++)
        {
            if (waves[i].RemainingEnemies is IReadOnlyCollection<Unit> units)
                count += units.Count;
        }
        return count;
    }

    public SpawnPoint? GetEnemySpawner(SpawnPoints id)
    {
        foreach (var point in _spawnPoints)
        {
            if (point.Id == id)
                return point;
        }
        Log.Error(string.Format("Current scene has no {0} with {1}={2}", nameof(SpawnPoint), "id", id));
        return null;
    }

    public DifficultyData? GetDifficultyData() => null;

    public IPrice? GetUpgradeCost(IGameplayBuilding building) =>
        building.IsMaxLevel() ? null : new ResourcesPrice<ResourceTypes>(Purse, new ResourcesBundle<ResourceTypes>(ResourceTypes.Coins, _upgradeCost));

    public UpgradeInfo PreviewUpgrade(Selection selection) =>
        new(null, null, 1, selection.Cost, selection.Building.GetRequirements(), selection.Building.StatusTarget, selection.Building);

    public void OnSelectedBuilding(IGameplayBuilding building)
    {
    }

    public void OnUnselectedBuilding(IGameplayBuilding building)
    {
    }

    /// <summary>Pays, then applies the level; a price that can no longer be paid upgrades nothing.</summary>
    public async Task<bool> UpgradeBuildingAsync(string id, IPrice price, OptionMode mode, CancellationToken token)
    {
        foreach (var building in Buildings)
        {
            if (building.Id != id || building is not PreviewBuilding preview || preview.IsMaxLevel())
                continue;
            if (!await price.PayAsync())
                return false;
            preview.LevelUp();
            return true;
        }
        return false;
    }

    /// <summary>A free build: the building of that id gains a level; the preview has no options to tell apart.</summary>
    public void UpgradeBuilding(string id, string option)
    {
        foreach (var building in Buildings)
        {
            if (building.Id == id && building is PreviewBuilding preview && !preview.IsMaxLevel())
            {
                preview.LevelUp();
                return;
            }
        }
    }

    public void OnNightStarted() => NightStarted?.Invoke();

    /// <summary>One night more; after the last one the session ends in victory, then the night is announced.</summary>
    public void OnNightCompleted()
    {
        SurvivedCycles++;
        Log.Info($"Preview: night {SurvivedCycles} of {_invasions.Length} survived, {Purse.Get(ResourceTypes.Coins)} coins");
        if (SurvivedCycles >= _invasions.Length)
            EndSession(victory: true);
        NightCompleted?.Invoke();
    }

    public void SetCurrentNight(int value)
    {
        if (value < 0 || value >= _invasions.Length)
            throw new ArgumentOutOfRangeException(nameof(value), value, "Incorrect night value");
        SurvivedCycles = value;
    }

    public void SetCurrentWave(int value)
    {
        var invasion = _invasions[SurvivedCycles];
        if (value < 0 || value >= invasion.Waves.Count)
            throw new ArgumentOutOfRangeException(nameof(value), value, "Incorrect wave value");
        invasion.SetCurrentWave(value);
    }

    public void BuildEverything() => BuildEverythingRequested?.Invoke();

    /// <summary>Once: the session ends and every unit controller lets go.</summary>
    public void EndSession(bool victory)
    {
        if (IsSessionOver)
            return;
        IsSessionOver = true;
        Won = victory;
        Log.Info(victory ? "Preview: the province holds" : "Preview: the province is lost");
        SessionOver?.Invoke();
    }

    /// <summary>The scene goes: the unit controllers let go, and nothing is counted as won or lost.</summary>
    public void Dispose()
    {
        EventsController?.Unsubscribe(_onCoins);
        if (IsSessionOver)
            return;
        IsSessionOver = true;
        SessionOver?.Invoke();
    }
}
