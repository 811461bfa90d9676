/*
 * Serves the marker benchmarks as a province whose invasions and spawn points are filled in
 * directly through two public lists. Members outside those lists either give a fixed neutral
 * answer, such as null, zero or an empty collection, or throw through Refused. Throwing makes an
 * unexpected dependency show up at once instead of quietly changing what is measured.
 */
using ProvinceDefense.Game.Common.Currencies;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Phases;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.Spawning;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Bench.Game.Markers;

/// <summary>A province of nights and spawn points only: what the markers read; everything else is refused.</summary>
internal sealed class BenchProvince : IProvince
{
#pragma warning disable CS0067
    /// <summary>
    /// Subscribing works, but nothing in this class raises these events, and C# lets no other class
    /// raise them.
    /// </summary>
    public event Action? NightStarted;
    public event Action? NightCompleted;
    public event Action<EntityType, int>? UpgradeShown;
    public event Action<Unit>? UnitDestroyed;
    public event Action? BuildEverythingRequested;
    public event Action<ProvinceDefense.Game.Provinces.Score.ScoreData>? SessionOver;
    public event Action<IGameplayBuilding>? UpgradeRequested;
    public event Action<IGameplayBuilding>? Upgraded;
    public event Action<IGameplayBuilding>? SelectedBuilding;
    public event Action<IGameplayBuilding>? UnSelectedBuilding;
    public IGameplayBuilding? Selected => null;
#pragma warning restore CS0067

    /// <summary>
    /// The lists are changed in place and cannot be replaced, so a reader that holds one sees later
    /// additions.
    /// </summary>
    public List<IInvasion> InvasionList { get; } = new();
    public List<SpawnPoint> SpawnPoints { get; } = new();

    /// <summary>
    /// Exposes the same list without copying, so its count follows InvasionList at once.
    /// </summary>
    public IReadOnlyList<IInvasion> Invasions => InvasionList;
    public int SurvivedCycles => 0;
    public bool IsSessionOver => false;
    public ArmorConfig ArmorConfig { get; } = new();
    /// <summary>
    /// Array.Empty returns a shared instance, so reading these collections allocates nothing during
    /// a measurement.
    /// </summary>
    public IEnumerable<Unit> Entities => Array.Empty<Unit>();
    public IEnumerable<SpawnPremise> Caves => Array.Empty<SpawnPremise>();
    public SpawnPoint? PlayerSpawnPoint => null;
    public IReadOnlyList<IGameplayBuilding> Buildings => Array.Empty<IGameplayBuilding>();
    public IGameplayUiController? GameplayUiController => null;
    public IEventsController? EventsController => null;
    public INavigation? Navigation => null;
    public ProvinceDefense.Game.ResearchTree.IResearchTree? ResearchTree => null;
    public ProvinceDefense.Game.Provinces.DayCycle.DayCycleConfig? TransitionConfig => null;

    /// <summary>
    /// Scans in list order: the first of several points with the same id wins, and an unknown id
    /// gives null. The lambda captures id, so a call allocates.
    /// </summary>
    public SpawnPoint? GetEnemySpawner(SpawnPoints id) => SpawnPoints.Find(p => p.Id == id);

    /// <summary>
    /// Throws when read, not when the province is created, so the object can still be built and
    /// passed around.
    /// </summary>
    public ITreasury<ResourceTypes, uint> Treasury => throw Refused();
    public IPoolManager PoolManager => throw Refused();
    public IWindowsService WindowsService => throw Refused();
    public IGameplayBuilding MainBuilding => throw Refused();
    /// <summary>
    /// Calling this throws and does not raise NightStarted.
    /// </summary>
    public void OnNightStarted() => throw Refused();
    public void OnNightCompleted() => throw Refused();
    public void SetCurrentNight(int value) => throw Refused();
    public void SetCurrentWave(int value) => throw Refused();
    public void BuildEverything() => throw Refused();
    public void UpgradeBuilding(string id, string option) => throw Refused();
    public DifficultyData? GetDifficultyData() => throw Refused();
    public IPrice? GetUpgradeCost(IGameplayBuilding building) => throw Refused();
    public UpgradeInfo PreviewUpgrade(Selection selection) => throw Refused();
    public void OnSelectedBuilding(IGameplayBuilding building) => throw Refused();
    public void OnUnselectedBuilding(IGameplayBuilding building) => throw Refused();
    /// <summary>
    /// Not an async method, so it throws at the call itself and returns no faulted task.
    /// </summary>
    public Task<bool> UpgradeBuildingAsync(string id, IPrice price, OptionMode mode, CancellationToken token) => throw Refused();

    /// <summary>
    /// Returns the exception instead of throwing it, so that "throw Refused()" can be the body of a
    /// member of any return type.
    /// </summary>
    private static NotSupportedException Refused() => new("The markers bench's province has nights and spawn points only.");
}
