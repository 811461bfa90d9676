/*
 * Runs a short scripted scene on a frame counter instead of a real wave. Start builds a coins
 * controller on a private event bus and takes the hero and monsters from the pools. Update then
 * acts on two exact frames: on the first it kills the monsters and publishes their coins on that
 * same bus, on the second it calls the controller's cleanup with the hero. OnDestroy disposes the
 * controller and then the pools.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Demo;
using ProvinceDefense.Game.Utils;

namespace ProvinceDefense.Game.Events.Demo;

/// <summary>
/// A preview scene's look at the coins: monsters fall around the hero, each dropping its coins as a wave
/// monster does, and a moment later the night's end sends every coin lying to the hero while the bodies
/// still dissolve.
/// </summary>
public sealed class CoinsPreview : Component
{
    private static readonly DamageTags[] NoTags = Array.Empty<DamageTags>();

    [Authored] private CoinsConfig? _coins;
    [Authored] private UnitConfig? _hero;
    [Authored] private Transform? _heroAt;
    [Authored] private UnitConfig[] _monsters = Array.Empty<UnitConfig>();
    [Authored] private Transform[] _monstersAt = Array.Empty<Transform>();
    [Authored] private uint _coinsEach = 4;
    [Authored] private int _killAtFrame = 30;
    [Authored] private int _nightEndsAtFrame = 75;

    private readonly EventsController _bus = new();
    private readonly List<Unit> _fallen = new();
    // The run's pools: the units and coins go back there with the scene.
    private PoolManager? _pools;
    private CoinsController? _controller;
    private Unit? _heroUnit;
    private int _frame;

    public CoinsController? Coins => _controller;

    protected override void Start()
    {
        if (_coins == null || _hero?.Prefab == null || _heroAt == null)
            throw new InvalidOperationException($"{SceneObject.Name}: the preview needs the coins config and a hero with its place.");
        if (!CameraUtils.HasTargetCamera && Camera.Main != null)
            CameraUtils.SetTargetCamera(Camera.Main);
        // The factory is static, so one that is already set is kept, and one set here outlives
        // this component.
        AttackDataExtensions.Factory ??= static (data, _, _) => new InertAbility(data);
        // The field must be set before the first Spawn, which dereferences it without a null
        // check.
        var pools = _pools = PersistentPools.Get();
        _controller = new CoinsController(new Treasury<ResourceTypes>(), pools, _bus, _coins);
        _heroUnit = Spawn(_hero, _heroAt, Team.Defenders);
        // Stops at the shorter array: three monsters with two places give two units.
        for (var i = 0; i < _monsters.Length && i < _monstersAt.Length; i++)
        {
            if (Spawn(_monsters[i], _monstersAt[i], Team.Raiders) is { } monster)
                _fallen.Add(monster);
        }
    }

    protected override void Update()
    {
        // Counted before the comparisons, so the first update is frame 1 and a trigger frame of 0
        // or less never fires. With the defaults, 45 updates separate the kill from the cleanup.
        _frame++;
        if (_frame == _killAtFrame)
        {
            foreach (var monster in _fallen)
            {
                monster.DamageContainer.TakeDamage(monster.DamageContainer.DamageThreshold, null, 0f, DamageTypes.Pure, null, null, NoTags);
                // The drop position is read before the monster's release begins.
                _bus.Publish(new CoinsData(ResourceTypes.Coins, _coinsEach, monster.DropSpawnPosition, isBounce: true));
                monster.DieReleaseAsync().Forget();
            }
        }
        if (_frame == _nightEndsAtFrame && _heroUnit != null)
            _controller?.Cleanup(_heroUnit);
    }

    protected override void OnDestroy()
    {
        // The controller was built on these pools, so it goes first. Either is null if Start threw
        // before setting it.
        _controller?.Dispose();
        _pools?.Dispose();
    }

    private Unit? Spawn(UnitConfig config, Transform at, Team team)
    {
        // A config without a prefab yields null, which the monster loop skips.
        var unit = config.Prefab == null ? null : _pools!.Get(config.Prefab).Take();
        if (unit == null)
            return null;
        unit.Warp(at.Position, at.EulerAngles);
        unit.Init(team, config, _pools, null, preview: false);
        unit.Stop();
        return unit;
    }
}
