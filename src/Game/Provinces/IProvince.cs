using ProvinceDefense.Game.Common.Currencies;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Phases;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.Provinces.DayCycle;
using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.ResearchTree;
using ProvinceDefense.Game.Spawning;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Provinces;

/// <summary>
/// The province session as every gameplay part sees it. The session itself is the province controller.
/// </summary>
public interface IProvince
{
    event Action? NightStarted;
    event Action? NightCompleted;

    /// <summary>The upgrade choice for a building kind is shown, with the level it would reach.</summary>
    event Action<EntityType, int>? UpgradeShown;

    /// <summary>An enemy of the current night's invasion is destroyed.</summary>
    event Action<Unit>? UnitDestroyed;

    event Action? BuildEverythingRequested;

    /// <summary>The session has ended in victory or defeat, with its score; unit controllers let go of their units.</summary>
    event Action<ScoreData>? SessionOver;

    /// <summary>An upgrade of the building begins.</summary>
    event Action<IGameplayBuilding>? UpgradeRequested;

    /// <summary>A building has applied a new level.</summary>
    event Action<IGameplayBuilding>? Upgraded;

    /// <summary>The day selected the building.</summary>
    event Action<IGameplayBuilding>? SelectedBuilding;

    /// <summary>The day dropped the building's selection.</summary>
    event Action<IGameplayBuilding>? UnSelectedBuilding;

    /// <summary>The building the day has selected now; none while the hero stands in no building's reach.</summary>
    IGameplayBuilding? Selected { get; }

    /// <summary>The coins the player has collected; it writes through to the run's treasury.</summary>
    ITreasury<ResourceTypes, uint> Treasury { get; }

    int SurvivedCycles { get; }
    IPoolManager PoolManager { get; }
    IWindowsService WindowsService { get; }

    /// <summary>Turns the entities' world-space canvases to the camera; none where the session has no camera.</summary>
    IGameplayUiController? GameplayUiController { get; }
    IEventsController? EventsController { get; }
    INavigation? Navigation { get; }
    ArmorConfig ArmorConfig { get; }

    /// <summary>Tells late readers that the session has ended.</summary>
    bool IsSessionOver { get; }

    void OnNightStarted();
    void OnNightCompleted();
    void SetCurrentNight(int value);
    void SetCurrentWave(int value);
    void BuildEverything();

    /// <summary>The hero, then the current night's enemies, read anew each time.</summary>
    IEnumerable<Unit> Entities { get; }

    /// <summary>Where the current night's enemies come from, one place per spawn point, read anew each time.</summary>
    IEnumerable<SpawnPremise> Caves { get; }

    /// <summary>Where the hero enters the map; none where the session places no hero.</summary>
    SpawnPoint? PlayerSpawnPoint { get; }

    /// <summary>One invasion per night, in night order; <see cref="SurvivedCycles"/> indexes the coming or running one.</summary>
    IReadOnlyList<IInvasion> Invasions { get; }

    /// <summary>The building whose fall loses the session.</summary>
    IGameplayBuilding MainBuilding { get; }

    /// <summary>Every building of the session, in a fixed order; the phases and the perks read the same list.</summary>
    IReadOnlyList<IGameplayBuilding> Buildings { get; }

    /// <summary>The run's research tree, which gives the buildings their levels and options; none where the session has none.</summary>
    IResearchTree? ResearchTree { get; }

    /// <summary>The province's day and night, which the lighting of the buildings' facades takes; none where the session has none.</summary>
    DayCycleConfig? TransitionConfig { get; }

    /// <summary>Records an upgrade of the building with this id to the chosen option without a price (the free builds).</summary>
    void UpgradeBuilding(string id, string option);

    /// <summary>The scene's enemy spawn point with that id; none, with an error logged, when the scene has none.</summary>
    SpawnPoint? GetEnemySpawner(SpawnPoints id);

    /// <summary>The session's difficulty as the province's difficulty configuration gives it; none when it has no entry.</summary>
    DifficultyData? GetDifficultyData();

    /// <summary>The price of the building's next level with the discounts applied; none at its maximum level.</summary>
    IPrice? GetUpgradeCost(IGameplayBuilding building);

    /// <summary>
    /// What a price label shows of <see cref="GetUpgradeCost"/>: its text and whether it can be paid; false when
    /// there is none. Asked for every building at every coin picked up, so a province may answer without
    /// making the price, and give the same text object for the same amount.
    /// </summary>
    bool TryGetUpgradeCostLabel(IGameplayBuilding building, out string text, out bool affordable)
    {
        var price = GetUpgradeCost(building);
        text = price?.Text ?? string.Empty;
        affordable = price?.IsAvailable ?? false;
        return price != null;
    }

    /// <summary>What the building info window shows for the selection.</summary>
    UpgradeInfo PreviewUpgrade(Selection selection);

    void OnSelectedBuilding(IGameplayBuilding building);

    void OnUnselectedBuilding(IGameplayBuilding building);

    /// <summary>
    /// Upgrades the building with that id, letting the player choose among its options in
    /// <see cref="OptionMode.Manual"/>. False when the price can no longer be paid or the choice was cancelled.
    /// </summary>
    Task<bool> UpgradeBuildingAsync(string id, IPrice price, OptionMode mode, CancellationToken token);
}
