using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Randomness;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Events;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.UI.Input;
using ProvinceDefense.Game.Units.AI.States;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Attacks.Demo;

namespace ProvinceDefense.Game.Units.AI.Demo;

/// <summary>
/// A fight of the content's units without the game's start-up: the hero (steered by the player, attacking
/// on his own), a squad guarding its posts and archer posts standing as towers hold the scene's keep
/// against monsters that march on it. The scene's seed (or the command line's, which wins) makes every run
/// alike; the end is logged. The units come from the run's pools and go back there with the scene, so
/// loading the arena again fights alike.
/// </summary>
public sealed class ArenaFight : Component
{
    private static readonly Vector3 DefendersFacing = new(0f, 90f, 0f);
    private static readonly Vector3 RaidersFacing = new(0f, -90f, 0f);

    [Authored] private int _seed = 7;
    [Authored] private ArenaPlacement? _hero;
    [Authored] private ArenaPlacement[] _squad = Array.Empty<ArenaPlacement>();
    [Authored] private ArenaPlacement[] _towers = Array.Empty<ArenaPlacement>();
    [Authored] private ArenaPlacement[] _monsters = Array.Empty<ArenaPlacement>();
    [Authored] private TrainingDummy? _keep;
    [Authored] private InputWindow? _input;
    [Authored] private ArmorConfig? _armorConfig;
    [Authored] private SurfaceConfig? _surfaceConfig;
    [Authored] private FloatingTextSpawner? _floatingTextSpawner;
    [Authored] private UiConfig? _uiConfig;

    /// <summary>Game time after which a fight with both sides standing ends without a winner.</summary>
    [Authored] private float _timeLimit = 240f;

    private readonly EventsController _bus = new();
    // The run's pools, as the game's are: the fight's units go back to them when the scene goes.
    private PoolManager? _pools;
    private readonly List<Unit> _defenders = new();
    private readonly List<Unit> _raiders = new();
    private readonly List<Ambush> _towerStates = new();
    private FightServices? _services;
    private ArenaProvince? _province;
    private PlayerController? _heroController;
    private float _elapsed;

    public ArenaResult Result { get; private set; }

    /// <summary>Frames stepped from the start until the end (or until now while fighting).</summary>
    public int Frames { get; private set; }

    public IEntity? Keep => _keep;
    public IReadOnlyList<Unit> Defenders => _defenders;
    public IReadOnlyList<Unit> Raiders => _raiders;

    public int DefendersStanding => Standing(_defenders);
    public int RaidersStanding => Standing(_raiders);

    protected override void Start()
    {
        if (_keep == null || _input == null)
            throw new InvalidOperationException($"{SceneObject.Name}: the arena needs a keep and an input window.");
        Log.Info($"Arena fight seeded with {EngineRandom.SeedScene(_seed)}");
        var pools = _pools = PersistentPools.Get();
        _services = new FightServices(_bus, pools, _surfaceConfig, _floatingTextSpawner, _uiConfig);
        var windows = new ArenaWindows(_input);
        _province = new ArenaProvince(_bus, pools, windows, _armorConfig ?? new ArmorConfig(), _services.GameplayUi);
        _keep.Prepare(pools, _bus);

        if (Spawn(_hero, Team.Defenders) is { } hero)
            _heroController = new PlayerController(hero, _province, windows, null);
        foreach (var post in _squad)
        {
            if (Spawn(post, Team.Defenders) is not { } swordsman)
                continue;
            var point = new EntityPosition(new StaticPoint(post.At, Vector3.UnitX), null);
            _ = new UnitBehaviour(swordsman, _province, new Guard(swordsman, point, swordsman.Width * 0.5f), static _ => true);
        }
        foreach (var spot in _towers)
        {
            if (Spawn(spot, Team.Defenders)?.GetAttacker(AbilitySlots.Auto) is not { } attacker)
                continue;
            var tower = new Ambush(attacker, null);
            tower.Enter();
            _towerStates.Add(tower);
        }
        foreach (var place in _monsters)
        {
            if (Spawn(place, Team.Raiders) is not { } monster)
                continue;
            _province.AddRaider(monster);
            var harass = new Harass(monster, _keep, _keep.GetVitalOrgan(monster.OriginPosition), canAttackObstacles: true);
            _ = new UnitBehaviour(monster, _province, harass, static _ => true);
        }
    }

    protected override void Update()
    {
        // The hero stays the player's after the end.
        _heroController?.Update();
        if (_province == null || Result != ArenaResult.Fighting)
            return;
        Frames++;
        _elapsed += Time.DeltaTime;
        var defenders = DefendersStanding;
        var raiders = RaidersStanding;
        if (raiders == 0)
            End(ArenaResult.DefendersWon, $"{defenders} of {_defenders.Count} defenders standing");
        else if (defenders == 0 || !_keep!.Damageable.IsActive)
            End(ArenaResult.RaidersWon, $"{raiders} of {_raiders.Count} raiders standing, the keep {(_keep!.Damageable.IsActive ? "stands" : "fallen")}");
        else if (_elapsed >= _timeLimit)
            End(ArenaResult.NoWinner, $"{defenders} of {_defenders.Count} defenders and {raiders} of {_raiders.Count} raiders standing");
    }

    protected override void OnDestroy()
    {
        _heroController?.Dispose();
        foreach (var tower in _towerStates)
            tower.Exit();
        _province?.EndSession();
        _pools?.Dispose();
        _services?.Dispose();
    }

    private Unit? Spawn(ArenaPlacement? place, Team team)
    {
        var prefab = place?.Unit?.Prefab;
        if (place?.Unit == null || prefab == null)
        {
            if (place != null)
                Log.Warning($"{SceneObject.Name}: an arena placement without a unit template or prefab is skipped.");
            return null;
        }
        var pools = _province!.PoolManager;
        var unit = pools.Get(prefab).Take();
        if (unit == null)
            return null;
        unit.Warp(place.At, team == Team.Defenders ? DefendersFacing : RaidersFacing);
        unit.Init(team, place.Unit, pools, _province, preview: false);
        (team == Team.Defenders ? _defenders : _raiders).Add(unit);
        return unit;
    }

    private void End(ArenaResult result, string standing)
    {
        Result = result;
        var verdict = result switch
        {
            ArenaResult.DefendersWon => "defenders won",
            ArenaResult.RaidersWon => "raiders won",
            _ => "no winner",
        };
        Log.Info($"Arena: {verdict} after {Frames} frames, {standing}");
    }

    private static int Standing(List<Unit> units)
    {
        var count = 0;
        foreach (var unit in units)
        {
            if (unit.DamageContainer.IsActive)
                count++;
        }
        return count;
    }
}
