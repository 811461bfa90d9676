using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Units.Demo;

/// <summary>
/// A preview scene's unit show: takes each listed unit from its pool, sets it up for its side and sends it
/// to its goal; it stops there. Without the combat module the units' attacks are inert.
/// </summary>
public sealed class UnitsParade : Component
{
    [Authored] private ParadeEntry[] _units = Array.Empty<ParadeEntry>();

    private readonly List<(Unit Unit, ParadeEntry Entry)> _walking = new();
    // The run's pools: the units go back there with the scene, and the next load takes them again.
    private PoolManager? _pools;

    public IReadOnlyList<(Unit Unit, ParadeEntry Entry)> Units => _walking;

    protected override void Start()
    {
        AttackDataExtensions.Factory ??= static (data, _, _) => new InertAbility(data);
        var pools = _pools = PersistentPools.Get();
        foreach (var entry in _units)
        {
            var prefab = entry.Unit?.Prefab;
            if (entry.Unit == null || prefab == null)
            {
                Log.Warning($"{SceneObject.Name}: a parade entry without a unit template or prefab is skipped.");
                continue;
            }
            var unit = pools.Get(prefab).Take();
            if (unit == null)
                continue;
            unit.Warp(entry.Start, new System.Numerics.Vector3(0f, entry.Team == Team.Defenders ? 90f : -90f, 0f));
            unit.Init(entry.Team, entry.Unit, pools, null, preview: false);
            unit.GoTo(entry.Goal);
            _walking.Add((unit, entry));
        }
    }

    protected override void OnDestroy() => _pools?.Dispose();

    protected override void Update()
    {
        foreach (var (unit, _) in _walking)
        {
            if (unit.IsMoving && unit.Agent is { HasArrived: true })
                unit.Stop();
        }
    }
}
