using System.Numerics;
using System.Runtime.CompilerServices;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Mathematics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Utils;

namespace ProvinceDefense.Game.Events;

/// <summary>
/// Turns every visible <see cref="HitData"/> on the bus into at most two pooled effects at the hit point: the
/// struck material's surface effect and the ability's hit effect. Each template is throttled per spot, with
/// the settings of a <see cref="RecentItemSettingsProvider"/> on the template or the defaults (10, 1 s, 9).
/// </summary>
public sealed class HitVfxController : IHitVfxController
{
    public static readonly RecentItemSettings DefaultSettings = new(10, 1f, 9f);

    private readonly IPoolManager _poolManager;
    private readonly IEventsController _eventsController;
    private readonly SurfaceConfig _surfaceConfig;
    private CancellationTokenSource? _tokenSource;
    private readonly Dictionary<PoolableObject, RecentItemBuffer<RecentHit>> _recentHits = new();
    private readonly RecentItemSettings _defaultSettings = DefaultSettings;
    private readonly Action<HitData> _onHit;
    private readonly Func<RecentHit> _createHit;
    private PoolableObject? _pendingSource;

    public HitVfxController(IPoolManager poolManager, IEventsController eventsController, SurfaceConfig surfaceConfig)
    {
        _poolManager = poolManager ?? throw new ArgumentNullException(nameof(poolManager));
        _eventsController = eventsController ?? throw new ArgumentNullException(nameof(eventsController));
        _surfaceConfig = surfaceConfig ?? throw new ArgumentNullException(nameof(surfaceConfig));
        _tokenSource = new CancellationTokenSource();
        _onHit = OnHit;
        // One factory for every template: the template asked about is passed through a field, so no call allocates.
        _createHit = () => new RecentHit(_pendingSource, Vector3.Zero, 0f, 0);
        _eventsController.Subscribe(_onHit);
    }

    public void OnHit(HitData data)
    {
        var source = _tokenSource;
        if (source == null || !CameraUtils.IsPointVisible(data.Position))
            return;
        // A failed creation reaches the unobserved-failure hook; the game goes on.
        OnSurfaceHitAsync(data, source.Token).Forget();
        OnUnitHitAsync(data, source.Token).Forget();
    }

    /// <summary>
    /// Makes the template's throttle record and parks <paramref name="count"/> of its effects now, while
    /// loading, so its first hits in a fight make neither.
    /// </summary>
    public void Reserve(PoolableObject template, uint count)
    {
        ArgumentNullException.ThrowIfNull(template);
        var capacity = GetSettings(template).Capacity;
        // A record that cannot hold a hit is left to the effect's first hit, which refuses it there as before.
        if (capacity < 1)
            Log.Error($"Hit effect {template.SceneObject.Name}: its recent-hit capacity is {capacity}, at least 1 is needed");
        else if (!_recentHits.ContainsKey(template))
            _recentHits.Add(template, new RecentItemBuffer<RecentHit>(capacity));
        _poolManager.Get(template).Reserve(count);
    }

    public void Dispose()
    {
        CancellationTokenSourceUtils.Cancel(ref _tokenSource);
        foreach (var buffer in _recentHits.Values)
            buffer.Clear();
        _recentHits.Clear();
        _eventsController.Unsubscribe(_onHit);
    }

    private ValueTask OnSurfaceHitAsync(HitData data, CancellationToken token)
    {
        if (data.SurfaceType == SurfaceTypes.None)
            return default;
        var template = _surfaceConfig.Get(data.SurfaceType);
        if (!CanCreate(template, data.Position))
            return default;
        var facing = data.Vfx.Rotation;
        var rotation = facing.LengthSquared() > 1e-10f ? Transform.LookRotation(facing, Vector3.UnitY) : Quaternion.Identity;
        return CreateAsync(template, data.Position, rotation, data.Vfx.VfxScale, null, token);
    }

    private ValueTask OnUnitHitAsync(HitData data, CancellationToken token)
    {
        var template = data.Vfx.Vfx;
        if (template == null || !SceneObject.Exists(template.SceneObject) || !CanCreate(template, data.Position))
            return default;
        var rotation = EulerAngles.ToQuaternion(data.Vfx.Rotation);
        var parent = data.Vfx.SetTargetParent ? data.Root : null;
        return CreateAsync(template, data.Position, rotation, data.Vfx.VfxScale, parent, token);
    }

    private bool CanCreate(PoolableObject template, Vector3 position)
    {
        var settings = GetSettings(template);
        _pendingSource = template;
        try
        {
            return RecentItemUtils.CanCreate(_recentHits, template, position, settings.Capacity, settings.TimeThreshold, settings.PositionSqr,
                _createHit, checkPosition: true);
        }
        finally
        {
            _pendingSource = null;
        }
    }

    private RecentItemSettings GetSettings(PoolableObject template) =>
        ComponentCache<RecentItemSettingsProvider>.TryGet(template.SceneObject, out var provider) ? provider!.Data : _defaultSettings;

    // A reused box: an effect whose pool is still serving this frame's takes waits a frame, and a task for
    // each such wait was the hit's only garbage.
    [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
    private async ValueTask CreateAsync(PoolableObject template, Vector3 position, Quaternion rotation, Vector3 scale, Transform? parent,
        CancellationToken token)
    {
        PoolableObject instance;
        try
        {
            instance = await _poolManager.Get(template).TakeAsync(token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        if (token.IsCancellationRequested)
        {
            instance.Release();
            return;
        }
        if (parent != null && SceneObject.Exists(parent.SceneObject))
            instance.Transform.SetParent(parent, keepWorld: true);
        instance.Transform.Position = position;
        instance.Transform.Rotation = rotation;
        instance.Transform.LocalScale = scale;
        instance.Init();
    }
}
