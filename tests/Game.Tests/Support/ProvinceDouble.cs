using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.Common.Currencies;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Phases;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.Provinces.DayCycle;
using ProvinceDefense.Game.ResearchTree;
using ProvinceDefense.Game.Spawning;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Tests.Support;

/// <summary>
/// A province session reduced to what tests drive: nights, a coin purse, an optional navigation, invasions,
/// buildings, spawn points and upgrades that answer as the test says.
/// </summary>
public sealed partial class ProvinceDouble : IProvince
{
    public event Action? NightStarted;
    public event Action? NightCompleted;
    public event Action? BuildEverythingRequested;
#pragma warning disable CS0067
    public event Action<EntityType, int>? UpgradeShown;
    public event Action<IGameplayBuilding>? UpgradeRequested;
    public event Action<IGameplayBuilding>? Upgraded;
    public event Action<IGameplayBuilding>? SelectedBuilding;
    public event Action<IGameplayBuilding>? UnSelectedBuilding;
    public IGameplayBuilding? Selected { get; set; }
    public event Action<Unit>? UnitDestroyed;
#pragma warning restore CS0067

    public List<Unit> Enemies { get; } = new();
    public IEnumerable<Unit> Entities => Enemies;
    public List<SpawnPremise> CaveList { get; } = new();
    public IEnumerable<SpawnPremise> Caves => CaveList;
    public SpawnPoint? PlayerSpawnPoint { get; set; }

    /// <summary>The session's buildings, in order; what the phases and the perks read as <see cref="Buildings"/>.</summary>
    public List<IGameplayBuilding> BuildingList { get; } = new();
    public IReadOnlyList<IGameplayBuilding> Buildings => BuildingList;
    public IResearchTree? ResearchTree { get; set; }
    public DayCycleConfig? TransitionConfig { get; set; }

    /// <summary>
    /// The perk-side building doubles by id, standing for the run's building models: a free upgrade recorded for
    /// an id is applied to its double, as a building follows its model's upgrade.
    /// </summary>
    public Dictionary<string, BuildingDouble> Models { get; } = new();

    /// <summary>The free upgrades asked for, in order.</summary>
    public List<(string Id, string Option)> FreeUpgrades { get; } = new();

    /// <summary>Records the upgrade; the <see cref="BuildingDouble"/> of that id in <see cref="Models"/> applies it.</summary>
    public void UpgradeBuilding(string id, string option)
    {
        FreeUpgrades.Add((id, option));
        if (Models.TryGetValue(id, out var applied))
            applied.Upgrade(option);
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

    public event Action<ScoreData>? SessionOver;

    public void EndSession()
    {
        IsSessionOver = true;
        SessionOver?.Invoke(default);
    }

    public int SessionOverHandlers => SessionOver?.GetInvocationList().Length ?? 0;

    public int UpgradeListeners => (UpgradeRequested?.GetInvocationList().Length ?? 0) + (Upgraded?.GetInvocationList().Length ?? 0);

    /// <summary>The player asks to upgrade the building from its level.</summary>
    public void RequestUpgrade(IGameplayBuilding building) => UpgradeRequested?.Invoke(building);

    /// <summary>The building has reached its level.</summary>
    public void ReportUpgraded(IGameplayBuilding building) => Upgraded?.Invoke(building);

    public void OnNightStarted() => NightStarted?.Invoke();
    public void OnNightCompleted() => NightCompleted?.Invoke();

    /// <summary>"night n" and "wave n" for each jump asked for, in order.</summary>
    public List<string> Jumps { get; } = new();

    public void SetCurrentNight(int value) => Jumps.Add("night " + value);

    public void SetCurrentWave(int value) => Jumps.Add("wave " + value);

    public void BuildEverything() => BuildEverythingRequested?.Invoke();

    public List<IInvasion> InvasionList { get; } = new();
    public IReadOnlyList<IInvasion> Invasions => InvasionList;

    public IGameplayBuilding? Main { get; set; }
    public IGameplayBuilding MainBuilding => Main ?? throw new InvalidOperationException("This test has no main building.");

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

    public Func<IGameplayBuilding, IPrice?> UpgradeCost { get; set; } = static _ => null;
    public IPrice? GetUpgradeCost(IGameplayBuilding building) => UpgradeCost(building);

    /// <summary>The selections previewed, in order.</summary>
    public List<Selection> Previews { get; } = new();

    public UpgradeInfo PreviewUpgrade(Selection selection)
    {
        Previews.Add(selection);
        return new UpgradeInfo(null, null, 1, selection.Cost, selection.Building.GetRequirements(), selection.Building.StatusTarget, selection.Building);
    }

    /// <summary>"+name" for a selection, "-name" for a deselection, in order.</summary>
    public List<string> SelectionJournal { get; } = new();
    public void OnSelectedBuilding(IGameplayBuilding building) => SelectionJournal.Add("+" + building.Name);
    public void OnUnselectedBuilding(IGameplayBuilding building) => SelectionJournal.Add("-" + building.Name);

    /// <summary>The upgrades asked for, in order; <see cref="Upgrade"/> answers them (false by default).</summary>
    public List<(string Id, OptionMode Mode)> UpgradeRequests { get; } = new();
    public Func<string, IPrice, OptionMode, Task<bool>> Upgrade { get; set; } = static (_, _, _) => Task.FromResult(false);

    public Task<bool> UpgradeBuildingAsync(string id, IPrice price, OptionMode mode, CancellationToken token)
    {
        UpgradeRequests.Add((id, mode));
        return Upgrade(id, price, mode);
    }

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
