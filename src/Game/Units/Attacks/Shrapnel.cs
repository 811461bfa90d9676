using System.Numerics;
using ProvinceDefense.Engine.Randomness;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Units.Attacks.Mechanics;
using Time = ProvinceDefense.Engine.Timing.Time;

namespace ProvinceDefense.Game.Units.Attacks;

/// <summary>
/// An area strike: a circle marks the area around where the target stood, trails fall onto it and leave hit
/// effects, and every pause for the configured time each unit inside half the radius takes the value. A new
/// cast replaces the running strike; cancelling clears it at once.
/// </summary>
public sealed class Shrapnel : AttackBase
{
    /// <summary>Seconds between the circle's appearance and the first trails.</summary>
    public const float Delay = 0.5f;

    private CancellationTokenSource? _mechanicTokenSource;
    private ParticleObject? _liveCircle;
    private readonly List<PoolableObject> _liveTrails = new();
    private readonly List<PoolableObject> _liveHits = new();
    private readonly Dictionary<PoolableObject, Action> _hitReleaseHandlers = new();

    public Shrapnel(IAbilityData data, IEventsController eventsController, IPoolManager poolManager) : base(data, eventsController, poolManager)
    {
    }

    /// <summary>Trails now falling (for inspection; the strike owns them).</summary>
    public IReadOnlyList<PoolableObject> LiveTrails => _liveTrails;

    /// <summary>Hit effects of landed trails that have not gone back to their pool.</summary>
    public IReadOnlyList<PoolableObject> LiveHits => _liveHits;

    public ParticleObject? LiveCircle => _liveCircle;

    public override void Cancel(IAttacker attacker, IEntity? target)
    {
        base.Cancel(attacker, target);
        CancelMechanic();
    }

    public override void DrawGizmos(IAttacker attacker)
    {
    }

    public override Obstruction? CheckObstruction(Vector3 from, Vector3 to) => null;

    public void CancelMechanic()
    {
        ClearData();
        CancellationTokenSourceUtils.Cancel(ref _mechanicTokenSource);
    }

    /// <summary>Hands back every trail, hit effect and the circle the strike still holds.</summary>
    public void ClearData()
    {
        while (_liveTrails.Count > 0)
        {
            var trail = _liveTrails[^1];
            _liveTrails.RemoveAt(_liveTrails.Count - 1);
            trail.Release();
        }
        // A hit that released itself by its lifetime has already left the list (see TrackHit).
        while (_liveHits.Count > 0)
        {
            var hit = _liveHits[^1];
            hit.Release();
            OnHitReleased(hit);
        }
        if (_liveCircle != null)
        {
            var circle = _liveCircle;
            _liveCircle = null;
            circle.Release();
        }
    }

    /// <summary>A random point of the disc of half the radius around the point, at the point's height.</summary>
    public static Vector3 GetPoint(Vector3 point, float radius)
    {
        var u = EngineRandom.InsideUnitCircle();
        return point + new Vector3(u.X * radius * 0.5f, 0f, u.Y * radius * 0.5f);
    }

    protected override ValueTask<bool> TryCastAsync(IAttacker attacker, IEntity? target, IEntityPosition? organ, FrameToken token)
    {
        // Without a pause the ticks would never let the frame end.
        if (Info.ShrapnelData.CheckAuthored() is { } problem)
            throw new InvalidOperationException($"{attacker.Origin}: the shrapnel settings are unusable: {problem}");
        // The strike is centred on its target: without one nothing falls, and the use must not count.
        if (target == null)
            return new ValueTask<bool>(false);
        ClearData();
        CancellationTokenSourceUtils.Cancel(ref _mechanicTokenSource);
        _mechanicTokenSource = new CancellationTokenSource();
        StrikeAsync(attacker, target.OriginPosition, _mechanicTokenSource.Token).Forget();
        return new ValueTask<bool>(true);
    }

    private async Task StrikeAsync(IAttacker attacker, Vector3 centre, CancellationToken token)
    {
        var data = Info.ShrapnelData;
        if (data.Circle != null)
        {
            var circle = PoolManager.Get(data.Circle).Take();
            if (circle != null)
            {
                circle.Transform.Position = centre;
                circle.Transform.LocalScale = new Vector3(data.Radius, circle.Transform.LocalScale.Y, data.Radius);
                circle.Init();
                _liveCircle = circle;
            }
        }
        await FrameTasks.Delay(Delay, token: token);
        if (token.IsCancellationRequested)
            return;
        for (var i = 0; i < (int)data.Trails; i++)
            TrailAsync(data, centre, token).Forget();

        var remaining = data.Duration;
        var reach = data.Radius * 0.5f;
        while (remaining > 0f)
        {
            await FrameTasks.Delay(data.Delay, token: token);
            if (token.IsCancellationRequested)
                return;
            var count = GetTargets(centre, reach);
            for (var i = 0; i < count; i++)
            {
                if (ComponentCache<IEntity>.TryGet(Buffer[i].SceneObject, out var entity) && entity!.CanBeTargeted(Info.Filters))
                    Damage(entity!, attacker, Info.Value);
            }
            remaining -= data.Delay;
        }

        var live = _liveCircle;
        _liveCircle = null;
        live?.Disable();
        ClearData();
        CancellationTokenSourceUtils.Cancel(ref _mechanicTokenSource);
    }

    private async Task TrailAsync(ShrapnelData data, Vector3 centre, CancellationToken token)
    {
        var template = data.Trail;
        if (template == null)
            return;
        var height = data.TrailHeight;
        var speed = data.TrailSpeed;
        PoolableObject? trail = null;
        try
        {
            while (!token.IsCancellationRequested)
            {
                trail = PoolManager.Get(template).Take();
                if (trail == null)
                    return;
                _liveTrails.Add(trail);
                var landing = GetPoint(centre, data.Radius);
                trail.Transform.Position = landing with { Y = height };
                trail.Init();
                // Every fall waits at least one frame, so a start at or below the landing point cannot spin the frame.
                do
                {
                    await FrameTasks.Yield();
                    if (token.IsCancellationRequested)
                        return;
                    trail.Transform.Position = MoveTowards(trail.Transform.Position, landing, speed * Time.DeltaTime);
                }
                while (trail.Transform.Position.Y > landing.Y);

                Forget(trail);
                trail = null;
                Land(data.Hit, landing);
            }
        }
        finally
        {
            if (trail != null)
                Forget(trail);
        }
    }

    private void Forget(PoolableObject trail)
    {
        if (_liveTrails.Remove(trail))
            trail.Release();
    }

    private void Land(PoolableObject? template, Vector3 point)
    {
        if (template == null)
            return;
        var hit = PoolManager.Get(template).Take();
        if (hit == null)
            return;
        hit.Transform.Position = point;
        hit.Init();
        TrackHit(hit);
    }

    /// <summary>Keeps a hit listed until it goes back to its pool, whoever releases it.</summary>
    private void TrackHit(PoolableObject hit)
    {
        if (_hitReleaseHandlers.ContainsKey(hit))
            return;
        Action handler = () => OnHitReleased(hit);
        _hitReleaseHandlers.Add(hit, handler);
        hit.Released += handler;
        _liveHits.Add(hit);
    }

    private void OnHitReleased(PoolableObject hit)
    {
        if (_hitReleaseHandlers.Remove(hit, out var handler))
            hit.Released -= handler;
        _liveHits.Remove(hit);
    }

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        var length = delta.Length();
        if (length <= maxDistance || length < 1e-6f)
            return target;
        return current + delta / length * maxDistance;
    }
}
