/*
 * Strikes a target directly, with no travel time and no path test: TryCastAsync passes the
 * attacker, target and organ to Use within the same call and reports success at once. OnHit adds
 * an effect at the place struck to what the base class does. The rest draws splash areas for
 * debugging: DrawGizmos handles a splash centred on the attacker, OnCasting one centred on the
 * target, and both use DrawCone for angles under 360 degrees. The class keeps no state of its own
 * between attacks.
 */
using System.Numerics;
using ProvinceDefense.Engine.Navigation;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Events;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Units.Attacks.Mechanics;
using ProvinceDefense.Game.Utils;
using ProvinceDefense.Engine.Debugging;

namespace ProvinceDefense.Game.Units.Attacks;

/// <summary>The plain direct attack: each attempt strikes from the attack point, and nothing stands in its way.</summary>
public sealed class MeleeAttack : AttackBase
{
    private const float ConeLineDuration = 0.1f;

    public MeleeAttack(IAbilityData data, IEventsController eventsController, IPoolManager manager) : base(data, eventsController, manager)
    {
    }

    public override Obstruction? CheckObstruction(Vector3 from, Vector3 to) => null;

    /// <summary>A strike lands within its attempt: once the entity's attack ended, nothing of it is left.</summary>
    protected override bool CanRenew => true;

    /// <summary>Editor drawing of an attacker-centred splash.</summary>
    public override void DrawGizmos(IAttacker attacker)
    {
        var splash = Splash;
        if (splash == null || splash.DamagePointType != DamagePointTypes.FromAttacker)
            return;
        var center = attacker.Point;
        // The centre moves onto the navigation surface when a point is found within 0.5 of it;
        // otherwise the attack point itself is kept.
        if (Navigation.SamplePosition(center, out var hit, 0.5f))
            center = hit.Position;
        DebugUtils.DrawWireSphere(center, splash.Radius, Color.Black);
        if (splash.Angle < 360f)
            DrawCone(attacker, center.Y, splash.Radius, splash.Angle);
    }

    protected override ValueTask<bool> TryCastAsync(IAttacker attacker, IEntity? target, IEntityPosition? organ, FrameToken token)
    {
        Use(HitType.Direct, attacker, target, organ, attacker.Point);
        return new ValueTask<bool>(true);
    }

    protected override void OnHit(IAttacker? attacker, IDamageMultiplier? modifiers, IEntity target, IEntityPosition? organ, Vector3 origin)
    {
        base.OnHit(attacker, modifiers, target, organ, origin);
        // Shown at the struck organ, or at the target's origin when no organ was given.
        CreateAttackVfx(organ?.Point.Position ?? target.OriginPosition, null);
    }

    protected override bool HasCastingWork =>
        Splash is { DamagePointType: DamagePointTypes.FromTarget } && PhysicsDebug.Enabled;

    /// <summary>With the physics overlay on, shows a target-centred splash while the cast lasts.</summary>
    protected override async Task OnCasting(IAttacker attacker, Vector3 position, CancellationToken token)
    {
        var splash = Splash;
        if (splash == null || !HasCastingWork)
            return;
        // Only the token ends the loop. The yield lets a frame pass between drawings; without it
        // the loop would hold its thread.
        while (!token.IsCancellationRequested)
        {
            DebugUtils.DrawWireSphere(position, splash.Radius, Color.Black);
            if (splash.Angle < 360f)
                DrawCone(attacker, position.Y, splash.Radius, splash.Angle);
            await FrameTasks.Yield();
        }
    }

    /// <summary>
    /// The edges start at the attacker's root, at the given height, even when the sphere is drawn
    /// around the target.
    /// </summary>
    private static void DrawCone(IAttacker attacker, float height, float radius, float angle)
    {
        var root = attacker.Origin.Root;
        var start = root.Position with { Y = height };
        foreach (var sign in stackalloc[] { -1f, 1f })
        {
            // Each edge turns half the angle to one side of forward: 90 degrees gives -45 and +45,
            // about 0.785 radians.
            var turn = Quaternion.CreateFromAxisAngle(root.Up, sign * angle * 0.5f * MathF.PI / 180f);
            DebugDraw.Line(start, start + Vector3.Transform(root.Forward, turn) * (2f * radius), Color.Black, ConeLineDuration);
        }
    }
}
