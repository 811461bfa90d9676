using System.Numerics;
using System.Runtime.CompilerServices;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Randomness;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI;

namespace ProvinceDefense.Game.Spawning;

/// <summary>
/// A scene point that takes units from their pools, places them (at random in its area, or in turn at
/// its fixed points), faces them to its look point and sets them up. Enemy spawn points are found by
/// their id; the same component marks the hero's spawn, respawn and teleport places and the buildings'
/// squad posts.
/// </summary>
public sealed class SpawnPoint : Component, IPoint, IAuthoredCheck
{
    [Authored] private SpawnPoints _id;
    [Authored] private Team _team;
    [Authored] private BehavourPatterns _patterns = BehavourPatterns.All;

    /// <summary>x and z: the half extents of the spawn area; y only gives the drawn box a height.</summary>
    [Authored] private Vector3 _spawnSphere;
    [Authored] private Transform? _lookPoint;
    [Authored] private Transform[] _markerPositions = Array.Empty<Transform>();
    [Authored] private bool _useSpecificPositions;
    [Authored] private Transform[] _specificPoints = Array.Empty<Transform>();

    // Never reset: every wave and squad using this point continues the rotation.
    private int _lastSpecificIndex;
    private readonly CancellationTokenSource _destroyed = new();

    public SpawnPoints Id => _id;
    public Team Team => _team;
    public Vector3 NavProjection => Position;

    /// <summary>From the point to its look point, not normalised.</summary>
    public Vector3 Direction => LookPosition - Position;

    public Vector3 LookPosition => _lookPoint?.Position ?? Position;
    public Vector3 Rotation => Transform.EulerAngles;
    public IReadOnlyList<Transform> MarkerPositions => _markerPositions;

    /// <summary>The AI patterns of wave units spawned here without a preset.</summary>
    public BehavourPatterns Patterns => _patterns;

    /// <summary>
    /// Takes a unit of the template from its pool, places and faces it and sets it up for the team. The
    /// take waits for the pool and ends only if this point goes; a cancellation seen after the take gives
    /// the unit back. Awaited once, at once: its state lives in a reused box, as every wave unit passes here.
    /// </summary>
    [AsyncMethodBuilder(typeof(FrameTaskBuilder<>))]
    public async ValueTask<Unit> SpawnAsync(IUnitTemplate template, IPoolManager poolManager, IProvince province, bool preview, CancellationToken ct)
    {
        ct.ThrowIfCancellationRequested();
        var unit = await poolManager.Get(GetPrefab(template)).TakeAsync(_destroyed.Token);
        if (ct.IsCancellationRequested)
        {
            unit.Release();
            ct.ThrowIfCancellationRequested();
        }
        unit.Transform.Position = SelectPosition();
        unit.RotateTo(LookPosition);
        unit.Init(_team, template, poolManager, province, preview);
        return unit;
    }

    /// <summary>The next fixed point in turn, or a random place in the area turned and scaled with the point.</summary>
    public Vector3 SelectPosition()
    {
        // Content with an empty list is refused at load; one made in code falls back to the area.
        if (_useSpecificPositions && _specificPoints.Length > 0)
            return _specificPoints[(int)((uint)_lastSpecificIndex++ % (uint)_specificPoints.Length)].Position;
        var scale = Transform.LossyScale;
        var x = EngineRandom.Range(-_spawnSphere.X, _spawnSphere.X);
        var z = EngineRandom.Range(-_spawnSphere.Z, _spawnSphere.Z);
        return Position + Vector3.Transform(new Vector3(x * scale.X, 0f, z * scale.Z), Transform.Rotation);
    }

    public static Unit GetPrefab(IUnitTemplate template) =>
        template.Prefab ?? throw new InvalidOperationException($"The unit template {template.Id} has no prefab to spawn.");

    string? IAuthoredCheck.CheckAuthored() =>
        _useSpecificPositions && _specificPoints.Length == 0 ? "_specificPoints: _useSpecificPositions needs at least one point" : null;

    protected override void OnDestroy()
    {
        _destroyed.Cancel();
        _destroyed.Dispose();
    }
}
