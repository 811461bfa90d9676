using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Common.Currencies;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.ResearchTree;
using ProvinceDefense.Game.Spawning;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Tests.Support;

/// <summary>
/// A province session reduced to what tests drive: nights, a coin purse, an optional navigation, invasions,
/// buildings and spawn points.
/// </summary>
public sealed class ProvinceDouble : IProvince
{
    public event Action? NightStarted;
    public event Action? NightCompleted;
    public event Action? BuildEverythingRequested;
#pragma warning disable CS0067
    public event Action<EntityType, int>? UpgradeShown;
    public event Action<Unit>? UnitDestroyed;
#pragma warning restore CS0067

    public List<Unit> Enemies { get; } = new();
    public IEnumerable<Unit> Entities => Enemies;

    public List<IProvinceBuilding> BuildingList { get; } = new();
    public IReadOnlyList<IProvinceBuilding> Buildings => BuildingList;
    public IResearchTree? ResearchTree { get; set; }

    /// <summary>The free upgrades asked for, in order.</summary>
    public List<(string Id, string Option)> FreeUpgrades { get; } = new();

    /// <summary>Records the upgrade; a <see cref="BuildingDouble"/> of that id applies it, as a building does on its model's upgrade.</summary>
    public void UpgradeBuilding(string id, string option)
    {
        FreeUpgrades.Add((id, option));
        foreach (var building in BuildingList)
        {
            if (building.Id == id && building is BuildingDouble applied)
                applied.Upgrade(option);
        }
    }

    public Purse Coins { get; } = new();
    public ITreasury<ResourceTypes, uint> Treasury => Coins;
    public int SurvivedCycles { get; set; }
    public IPoolManager? Pools { get; set; }
    public IPoolManager PoolManager => Pools ?? throw new InvalidOperationException("This test has no pools.");
    public IWindowsService WindowsService => throw new InvalidOperationException("This test has no windows.");
    public IGameplayUiController? GameplayUiController { get; set; }
    public IEventsController? EventsController { get; set; }
    public INavigation? Navigation { get; set; }
    public ArmorConfig ArmorConfig { get; } = new();
    public bool IsSessionOver { get; set; }

    public event Action? SessionOver;

    public void EndSession()
    {
        IsSessionOver = true;
        SessionOver?.Invoke();
    }

    public void OnNightStarted() => NightStarted?.Invoke();
    public void OnNightCompleted() => NightCompleted?.Invoke();

    public void SetCurrentNight(int value)
    {
    }

    public void SetCurrentWave(int value)
    {
    }

    public void BuildEverything() => BuildEverythingRequested?.Invoke();

    public List<IInvasion> InvasionList { get; } = new();
    public IReadOnlyList<IInvasion> Invasions => InvasionList;

    public IGameplayBuilding? Main { get; set; }
    public IGameplayBuilding MainBuilding => Main ?? throw new InvalidOperationException("This test has no main building.");

    /// <summary>The buildings a phase test walks, as the day and night phases see them.</summary>
    public List<IGameplayBuilding> SessionBuildings { get; } = new();

    public Dictionary<SpawnPoints, SpawnPoint> SpawnPoints { get; } = new();

    /// <summary>As the province does: a missing point is an error in the log and none.</summary>
    public SpawnPoint? GetEnemySpawner(SpawnPoints id)
    {
        if (SpawnPoints.TryGetValue(id, out var point))
            return point;
        Log.Error(string.Format("Current scene has no {0} with {1}={2}", nameof(SpawnPoint), "id", id));
        return null;
    }

    public DifficultyData? Difficulty { get; set; }
    public DifficultyData? GetDifficultyData() => Difficulty;

    public sealed class Purse : ITreasury<ResourceTypes, uint>
    {
        private readonly Dictionary<ResourceTypes, uint> _amounts = new();

        public event Action<ResourceTypes, uint>? Changed;

        public uint Get(ResourceTypes type) => _amounts.GetValueOrDefault(type);

        public void Add(ResourceTypes type, uint value) => Set(type, Get(type) + value);

        public void Spend(ResourceTypes type, uint value) => Set(type, Get(type) - value);

        private void Set(ResourceTypes type, uint value)
        {
            _amounts[type] = value;
            Changed?.Invoke(type, value);
        }
    }
}
