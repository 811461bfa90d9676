using System.Numerics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Pools;
using Time = ProvinceDefense.Engine.Timing.Time;

namespace ProvinceDefense.Game.Units.Attacks;

/// <summary>
/// A chain of bolts: the first strikes the target, each further step jumps to the not yet struck unit of the
/// first target's team, within the step's radius of the unit struck last, that lies nearest to where the
/// first target stood. Every step deals its own percentage of the value. Chains run to their end on their own.
/// </summary>
public sealed class Thunderstorm : AttackBase
{
    private const float BeamSeconds = 2f;

    public Thunderstorm(IAbilityData data, IEventsController eventsController, IPoolManager poolManager) : base(data, eventsController, poolManager)
    {
    }

    public override void DrawGizmos(IAttacker attacker)
    {
    }

    public override Obstruction? CheckObstruction(Vector3 from, Vector3 to) => null;

    protected override ValueTask<bool> TryCastAsync(IAttacker attacker, IEntity? target, IEntityPosition? organ, FrameToken token)
    {
        // The chain starts at its target: without one no bolt strikes, and the use must not count.
        if (target == null)
            return new ValueTask<bool>(false);
        UseAsync(target, attacker).Forget();
        return new ValueTask<bool>(true);
    }

    /// <summary>The whole chain, from the first target on.</summary>
    public async Task UseAsync(IEntity target, IAttacker attacker)
    {
        var data = Info.ThunderstormData;
        var steps = data.Parameters;
        if (steps.Count == 0)
            return;
        var origin = target.OriginPosition;
        var team = target.Team;
        Visualize(data.Trail, attacker.Point, target, attacker, steps[0].DamagePercents);
        var struck = new List<IEntity>(steps.Count) { target };
        for (var i = 1; i < steps.Count; i++)
        {
            await FrameTasks.Delay(data.TargetsDelay);
            var last = struck[^1];
            var next = FindNext(last.OriginPosition, steps[i].Radius, origin, team, struck);
            if (next == null)
                return;
            Visualize(data.SubTrail, GetPoint(last), next, attacker, steps[i].DamagePercents);
            struck.Add(next);
        }
    }

    /// <summary>One bolt: its beam, its damage and its hit effect.</summary>
    public void Visualize(PoolableObject? trail, Vector3 from, IEntity target, IAttacker attacker, int damagePercent)
    {
        if (trail != null)
            CreateTrailAsync(trail, from, target).Forget();
        Damage(target, attacker, Info.Value * damagePercent * 0.01f);
        CreateHit(target);
    }

    public Vector3 GetPoint(IEntity target) => target.GetMechanicPoint(AbilityTypes.Thunderstorm);

    /// <summary>A beam stretched from the start point to the target for two seconds, left at its last point when the target dies.</summary>
    public async Task CreateTrailAsync(PoolableObject source, Vector3 from, IEntity target)
    {
        var beam = PoolManager.Get(source).Take();
        if (beam == null)
            return;
        beam.Init();
        var followed = true;
        var damageable = target.Damageable;
        Action<IDamageable>? onDestroyed = null;
        onDestroyed = _ =>
        {
            followed = false;
            damageable.Destroyed -= onDestroyed;
        };
        damageable.Destroyed += onDestroyed;
        var end = GetPoint(target);
        var left = BeamSeconds;
        try
        {
            while (left > 0f)
            {
                if (followed)
                    end = GetPoint(target);
                Stretch(beam.Transform, from, end);
                left -= Time.DeltaTime;
                await FrameTasks.Yield();
            }
        }
        finally
        {
            if (followed)
                damageable.Destroyed -= onDestroyed;
        }
    }

    public void CreateHit(IEntity target)
    {
        var template = Info.ThunderstormData.Hit;
        if (template == null)
            return;
        var hit = PoolManager.Get(template).Take();
        if (hit == null)
            return;
        hit.Transform.SetParent(target.Root, keepWorld: true);
        hit.Transform.Position = GetPoint(target);
        hit.Transform.LocalRotation = Quaternion.Identity;
        hit.Init();
    }

    private IEntity? FindNext(Vector3 centre, float radius, Vector3 origin, Team team, List<IEntity> struck)
    {
        var count = GetTargets(centre, radius);
        IEntity? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < count; i++)
        {
            if (!ComponentCache<IEntity>.TryGet(Buffer[i].SceneObject, out var entity) || entity == null)
                continue;
            if (entity.Team != team || !entity.CanBeTargeted(Info.Filters) || Contains(struck, entity))
                continue;
            var distance = Vector3.DistanceSquared(entity.OriginPosition, origin);
            if (distance < bestDistance)
            {
                best = entity;
                bestDistance = distance;
            }
        }
        return best;
    }

    private static bool Contains(List<IEntity> struck, IEntity entity)
    {
        foreach (var item in struck)
        {
            if (ReferenceEquals(item, entity))
                return true;
        }
        return false;
    }

    private static void Stretch(Transform beam, Vector3 from, Vector3 to)
    {
        beam.Position = from;
        var direction = to - from;
        if (direction.LengthSquared() > 1e-10f)
            beam.Rotation = Transform.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
        var scale = beam.LocalScale;
        beam.LocalScale = scale with { Z = direction.Length() };
    }
}
