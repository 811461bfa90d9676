/*
 * Builds a walkable field, unit templates and configs for unit tests, together with test doubles
 * for the province and its navigation. A test creates a UnitKit, which installs a static ability
 * factory, then calls Field, takes units of a Template from a pool and passes a Config and a
 * TestProvince to their Init. The factory stays in place until Dispose clears it, so a second live
 * kit would take over the first one's abilities. TestProvince largely answers with nothing or
 * throws, while TestNavigation lets a test set obstacles and raise cost changes.
 */
using System.Numerics;
using ProvinceDefense.Engine.Navigation;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Spawning;
using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Effects;

namespace ProvinceDefense.Game.Tests.Units.Mobile;

/// <summary>
/// Builds unit templates as the content pack authors them (body collider on "Units", agent, obstacle, an
/// Auto attack point with its range, a detection range) and a field with a navigation surface to walk on.
/// Every ability is a <see cref="FakeAbility"/>, listed in <see cref="Abilities"/>.
/// </summary>
public sealed class UnitKit : IDisposable
{
    /// <summary>
    /// An ability made through the factory starts out not ready and is recorded, so a test can find
    /// it and decide when it becomes ready.
    /// </summary>
    public UnitKit() => AttackDataExtensions.Factory = (data, _, _) =>
    {
        var ability = new FakeAbility(data) { IsReady = false };
        Abilities.Add(ability);
        return ability;
    };

    public List<FakeAbility> Abilities { get; } = new();

    public void Dispose() => AttackDataExtensions.Factory = null;

    /// <summary>A flat 40 x 40 field with a navigation surface over it.</summary>
    public static NavMeshSurface Field(float size = 40f)
    {
        var ground = new SceneObject("ground") { Layer = Layers.Ground };
        // The box is 1 high and centred at -0.5, so its top, the ground to walk on, lies at y = 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        var surface = new SceneObject("surface").AddComponent<NavMeshSurface>();
        surface.Size = new Vector3(size, 10f, size);
        surface.CellSize = 0.5f;
        // This matches the agent radius in Template, so that the surface is laid out for the
        // bodies that walk on it.
        surface.AgentRadius = 0.4f;
        return surface;
    }

    /// <summary>
    /// The position is the middle of the box: a centre at y = 1 with a height of 2 gives a wall
    /// that stands on the ground.
    /// </summary>
    public static SceneObject Wall(Vector3 center, Vector3 size)
    {
        var wall = new SceneObject("wall");
        wall.Transform.Position = center;
        wall.AddComponent<BoxCollider>().Size = size;
        return wall;
    }

    /// <summary>An inactive unit template; its attack range and detection range are sphere triggers.</summary>
    public static Unit Template(string name = "monster", FeedbackData[]? feedbacks = null, Action<Unit>? author = null)
    {
        var obj = new SceneObject(name) { Layer = Layers.Units };
        // The object is made inactive before any component is added, so that none becomes active
        // with its fields still unset. It is returned inactive too.
        obj.SetActive(false);
        var container = obj.AddComponent<DamageContainer>();
        var body = obj.AddComponent<CapsuleCollider>();
        body.Radius = 0.4f;
        body.Height = 2f;
        var agent = obj.AddComponent<NavMeshAgent>();
        agent.Radius = 0.4f;
        agent.Height = 2f;
        agent.Acceleration = 40f;
        var obstacle = obj.AddComponent<NavMeshObstacle>();
        obstacle.Shape = NavMeshObstacleShape.Capsule;
        obstacle.Radius = 0.4f;
        // Agent and obstacle share one object; only the obstacle is switched off to begin with.
        obstacle.Enabled = false;
        var unit = obj.AddComponent<Unit>();

        // The ranges sit on child objects, which keeps their trigger spheres apart from the body's
        // own collider while they move with the unit.
        var pointObject = Child(obj, "attack point");
        var point = pointObject.AddComponent<BaseAttacker>();
        var rangeObject = Child(pointObject, "attack range");
        rangeObject.AddComponent<SphereCollider>().IsTrigger = true;
        point.Set("_slot", AbilitySlots.Auto).Set("_detector", rangeObject.AddComponent<UnitsDetector>());

        var detectionObject = Child(obj, "detection");
        detectionObject.AddComponent<SphereCollider>().IsTrigger = true;
        var detection = detectionObject.AddComponent<UnitsDetector>();

        // Set takes field names as strings, so the compiler does not notice when a field of Unit
        // is renamed. It returns its target, which allows the chaining.
        unit.Set("_damageContainer", container).Set("_collider", body).Set("_attackPoints", new[] { point })
            .Set("_navMeshAgent", agent).Set("_navMeshObstacle", obstacle).Set("_detectionRange", detection);
        // Null leaves the unit without an FXController; an empty array still adds one.
        if (feedbacks != null)
            unit.Set("_fxController", obj.AddComponent<FXController>().Set("_feedbacksData", feedbacks));
        // The callback runs last and while the object is inactive, so it can add components or
        // replace what was set above.
        author?.Invoke(unit);
        return unit;
    }

    /// <summary>A template config with one Auto attack and the given stats.</summary>
    public static UnitConfig Config(string name = "so_walker", float health = 10f, float speed = 3f, float detection = 4f,
        EntityType type = EntityType.Mob, float releaseDelay = 0f, params AttackData[] attacks)
    {
        var config = new UnitConfig(name)
            .Set("_maxHealth", health).Set("_movementSpeed", speed).Set("_detectionRange", detection).Set("_entityType", type)
            .Set("_deathSettings", new DeathSettings(0f, null, releaseDelay));
        // Without attacks the field keeps the value that UnitConfig itself gives it.
        if (attacks.Length > 0)
            config.Set("_attacks", attacks);
        return config;
    }

    /// <summary>
    /// Deals a million points of Pure damage through TakeDamage, far above the default health of
    /// 10; a config with still more health could survive it.
    /// </summary>
    public static void Kill(Unit unit) => unit.DamageContainer.TakeDamage(1e6f, null, 0f, DamageTypes.Pure, null, null, Array.Empty<DamageTags>());

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        // With keepWorld false the child keeps its local offset, so it sits at the parent's origin
        // wherever the parent stands.
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        return child;
    }
}

/// <summary>A province with a navigation the test controls.</summary>
public sealed class TestProvince : IProvince
{
#pragma warning disable CS0067
    public event Action? NightStarted;
    public event Action? NightCompleted;
    public event Action? BuildEverythingRequested;
    public event Action<EntityType, int>? UpgradeShown;
    public event Action<IGameplayBuilding>? UpgradeRequested;
    public event Action<IGameplayBuilding>? Upgraded;
    public event Action<IGameplayBuilding>? SelectedBuilding;
    public event Action<IGameplayBuilding>? UnSelectedBuilding;
    public IGameplayBuilding? Selected => null;
    public event Action<Unit>? UnitDestroyed;
#pragma warning restore CS0067
    public event Action<ScoreData>? SessionOver;

    /// <summary>
    /// Raises only the event, with a default score; IsSessionOver goes on answering false.
    /// </summary>
    public void EndSession() => SessionOver?.Invoke(default);

    public IEnumerable<Unit> Entities => Array.Empty<Unit>();
    public IEnumerable<SpawnPremise> Caves => Array.Empty<SpawnPremise>();
    public SpawnPoint? PlayerSpawnPoint => null;
    /// <summary>
    /// Throws instead of returning quietly, so that a test which gets here by mistake fails at the
    /// call.
    /// </summary>
    public void UpgradeBuilding(string id, string option) => throw new InvalidOperationException("No buildings here.");
    public ProvinceDefense.Game.ResearchTree.IResearchTree? ResearchTree => null;
    public ProvinceDefense.Game.Provinces.DayCycle.DayCycleConfig? TransitionConfig => null;

    public ArmorConfig ArmorConfig { get; } = new();
    public TestNavigation Nav { get; } = new();
    /// <summary>
    /// The same object as Nav, seen through the interface; tests use Nav to reach the members that
    /// INavigation does not promise.
    /// </summary>
    public INavigation? Navigation => Nav;
    public IEventsController? EventsController { get; set; }
    public ProvinceDefense.Game.Common.Currencies.ITreasury<ResourceTypes, uint> Treasury { get; } = new ProvinceDouble.Purse();
    public int SurvivedCycles => 0;
    public ProvinceDefense.Game.Pools.IPoolManager PoolManager => throw new InvalidOperationException("No pools here.");
    public ProvinceDefense.Game.UI.IWindowsService WindowsService => throw new InvalidOperationException("No windows here.");
    public ProvinceDefense.Game.UI.IGameplayUiController? GameplayUiController => null;
    public bool IsSessionOver => false;

    public void OnNightStarted() => NightStarted?.Invoke();
    public void OnNightCompleted() => NightCompleted?.Invoke();
    public void SetCurrentNight(int value) { }
    public void SetCurrentWave(int value) { }
    public void BuildEverything() => BuildEverythingRequested?.Invoke();
    public IReadOnlyList<ProvinceDefense.Game.Spawning.IInvasion> Invasions => Array.Empty<ProvinceDefense.Game.Spawning.IInvasion>();
    public IGameplayBuilding MainBuilding => throw new InvalidOperationException("No buildings here.");
    public IReadOnlyList<IGameplayBuilding> Buildings => Array.Empty<IGameplayBuilding>();
    public ProvinceDefense.Game.Spawning.SpawnPoint? GetEnemySpawner(ProvinceDefense.Game.Spawning.SpawnPoints id) => null;
    public DifficultyData? GetDifficultyData() => null;
    public IPrice? GetUpgradeCost(IGameplayBuilding building) => null;
    public ProvinceDefense.Game.Provinces.Buildings.UpgradeInfo PreviewUpgrade(ProvinceDefense.Game.Phases.Selection selection) =>
        throw new InvalidOperationException("No buildings here.");
    public void OnSelectedBuilding(IGameplayBuilding building) { }
    public void OnUnselectedBuilding(IGameplayBuilding building) { }
    /// <summary>
    /// Completes at once with false; neither the price nor the token is looked at.
    /// </summary>
    public Task<bool> UpgradeBuildingAsync(string id, IPrice price, OptionMode mode, CancellationToken token) => Task.FromResult(false);
}

public sealed class TestNavigation : INavigation
{
    public event Action<NavMeshAreas, float>? CostChanged;

    /// <summary>
    /// Shifting 1 by the area's number gives a mask with just the Wall_1 bit set, whereas Obstacles
    /// is keyed by the plain area index.
    /// </summary>
    public NavMeshSampleData NavMeshSampleData { get; set; } = new(1 << (int)NavMeshAreas.Wall_1, 1f, 1f);
    public Dictionary<int, IEntity> Obstacles { get; } = new();

    public IEntity? GetObstacle(int areaIndex) => Obstacles.GetValueOrDefault(areaIndex);

    /// <summary>
    /// Nothing is stored: the call only passes the change on to the listeners, with null sent as a
    /// cost of 1.
    /// </summary>
    public void SetAreaCost(NavMeshAreas areaIndex, float? cost) => CostChanged?.Invoke(areaIndex, cost ?? 1f);

    public float GetGatesCost(float level) => level + 1f;

    public void ChangeCost(NavMeshAreas area, float cost) => CostChanged?.Invoke(area, cost);

    /// <summary>
    /// Counts the subscribed handlers, so a test can see whether one was removed again; the event
    /// is null without any, which gives 0.
    /// </summary>
    public int Listeners => CostChanged?.GetInvocationList().Length ?? 0;
}
