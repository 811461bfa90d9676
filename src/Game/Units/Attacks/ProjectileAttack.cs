using System.Numerics;
using System.Runtime.CompilerServices;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Events;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Units.Attacks.Mechanics;

namespace ProvinceDefense.Game.Units.Attacks;

/// <summary>
/// A ranged attack: each attempt checks the arc to the target for walls, launches a pooled projectile and
/// turns what the projectile reports into hits. Its path test also answers whether a target can be reached.
/// </summary>
public sealed class ProjectileAttack : AttackBase
{
    private readonly ProjectileData _data;
    private readonly Projectile _template;
    // The projectile's callbacks for the attack point that shot last: an ability serves one point, so a
    // shot makes none. A projectile in flight keeps the pair it was given.
    private IAttacker? _shooter;
    private Func<IEntity, bool>? _canHit;
    private Action<IEntity?, HitData>? _onHit;
    // Projectiles launched and not yet back in their pool: while any flies or sticks, its hits still come here.
    private int _outstanding;
    private readonly Action _onShotReleased;

    /// <summary>Refuses a configuration whose projectile could not fly, naming what is wrong.</summary>
    public ProjectileAttack(IAbilityData data, IEventsController eventsController, IPoolManager manager) : base(data, eventsController, manager)
    {
        _data = Info.ProjectileData ?? throw new ArgumentException($"A {Info.Type} ability needs _projectileData.", nameof(data));
        var error = _data.Validate();
        if (error != null)
            throw new ArgumentException($"_projectileData: {error}.", nameof(data));
        _template = _data.Projectile!;
        _onShotReleased = () => _outstanding--;
    }

    /// <summary>Only with no projectile of the last life out: its hit would otherwise count for the next life.</summary>
    protected override bool CanRenew => _outstanding == 0;

    public override void DrawGizmos(IAttacker attacker)
    {
    }

    /// <summary>The arc from one point to another, swept with the configured projectile's box.</summary>
    public override Obstruction? CheckObstruction(Vector3 from, Vector3 to) => _template.CheckObstruction(_data.Target(to - from), from);

    /// <summary>The organ of the entity nearest to the point; of equally near ones the later.</summary>
    public static IEntityPosition? GetClosestOrgan(IEntity? entity, Vector3 hitPosition)
    {
        if (entity == null)
            return null;
        IEntityPosition? best = null;
        var bestScore = float.NegativeInfinity;
        var organs = entity.VitalOrgans;
        for (var i = 0; i < organs.Count; i++)
        {
            var score = -Vector3.DistanceSquared(organs[i].Point.Position, hitPosition);
            if (score >= bestScore)
            {
                bestScore = score;
                best = organs[i];
            }
        }
        return best;
    }

    [AsyncMethodBuilder(typeof(FrameTaskBuilder<>))]
    protected override async ValueTask<bool> TryCastAsync(IAttacker attacker, IEntity? target, IEntityPosition? organ, FrameToken token)
    {
        var launch = attacker.Point;
        var aim = organ?.Point.Position ?? target?.OriginPosition;
        if (aim == null || CheckObstruction(launch, aim.Value) != null)
            return false;
        var projectile = await PoolManager.Get(_template).TakeAsync();
        if (_canHit == null || !ReferenceEquals(_shooter, attacker))
            ShootFor(attacker);
        _outstanding++;
        projectile.Init(attacker, target, organ, _canHit!, _onHit!, _data, _onShotReleased);
        CreateAttackVfx(launch, attacker.ForwardDirection);
        return true;
    }

    // A method of its own: the capture of the attacker would otherwise be made at every shot, as the shot begins.
    private void ShootFor(IAttacker attacker)
    {
        _shooter = attacker;
        _canHit = entity => CanApply(attacker, entity);
        _onHit = (entity, hit) => OnProjectileHit(attacker, entity, hit);
    }

    private void OnProjectileHit(IAttacker attacker, IEntity? entity, HitData hit)
    {
        EventsController.Publish(hit);
        Use(hit.Type, attacker, entity, GetClosestOrgan(entity, hit.Position), hit.Position);
    }
}
