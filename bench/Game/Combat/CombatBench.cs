/*
 * Measures three separate combat loads: projectiles in flight, abilities reloading and a splash
 * attack. Each method makes its own engine, calls Session for a camera, an event bus and pools,
 * and brings the load to a steady state before measuring, so that launches and other one-time work
 * stay out of the figures. Attack data is created in code, with Set writing non-public fields by
 * name.
 */
using System.Numerics;
using System.Reflection;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Events;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Attacks.Mechanics;
using ProvinceDefense.Game.Utils;

namespace ProvinceDefense.Bench.Game.Combat;

/// <summary>
/// Frames of combat in steady state: 200 projectiles in flight (half of them re-aiming at walking targets),
/// 500 abilities reloading, and splashes over 30 units. Each must allocate nothing per frame.
/// </summary>
public sealed class CombatBench : IBenchmark
{
    private const float Dt = 1f / 60f;

    public string Name => "game.combat";

    public void Run(BenchReport report)
    {
        Projectiles(report);
        Reloads(report);
        Splashes(report);
    }

    private static void Projectiles(BenchReport report)
    {
        using var engine = new GameEngine();
        var (bus, pools) = Session();
        var arrow = new SceneObject("arrow") { Layer = Layers.Projectiles };
        arrow.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 0.1f, 0.5f);
        arrow.AddComponent<PhysicsBody>();
        var template = arrow.AddComponent<Projectile>();
        // The arrow object is made inactive once its components are on, so it serves as a template
        // for the attacks and not as a projectile in the scene.
        arrow.SetActive(false);
        var slow = Set(new ProjectileData(), ("_projectile", template), ("_moveSpeed", 0.05f), ("_heightFactor", 0.3f), ("_lifeTime", 1e4f));
        var homing = Set(new ProjectileData(), ("_projectile", template), ("_moveSpeed", 0.05f), ("_heightFactor", 0.3f), ("_lifeTime", 1e4f),
            ("_useMagnetism", true));
        var plainBow = new ProjectileAttack(Attack(("_attackType", AbilityTypes.Projectile), ("_slot", AbilitySlots.Special), ("_projectileData", slow)), bus, pools);
        var homingBow = new ProjectileAttack(Attack(("_attackType", AbilityTypes.Projectile), ("_slot", AbilitySlots.Special), ("_projectileData", homing)), bus, pools);
        const int count = 200;
        var pairs = new List<(CombatBenchEntity Archer, CombatBenchEntity Target)>();
        for (var i = 0; i < count; i++)
        {
            var x = i * 4f;
            // Targets with an even index walk, and the launch loop gives the same indices the
            // homing bow, so 100 projectiles have a moving target to follow.
            var walking = i % 2 == 0;
            pairs.Add((CombatBenchEntity.Create(new Vector3(x, 0f, 0f), Team.Defenders),
                CombatBenchEntity.Create(new Vector3(x, 0f, 10f), Team.Raiders, walking ? new Vector3(0.01f, 0f, 0f) : default)));
        }
        engine.Step(Dt);
        // A baseline with the same 400 fighters: subtract it from the later figure to get the cost
        // of the projectiles themselves.
        report.Measure($"the same {2 * count} fighters, nothing in flight", warmup: 60, iterations: 600, () => engine.Step(Dt), unit: "frame");
        for (var i = 0; i < count; i++)
        {
            var (archer, target) = pairs[i];
            (i % 2 == 0 ? homingBow : plainBow).UseAsync(new CombatBenchAttacker(archer), target, target.VitalOrgan, CancellationToken.None);
        }
        // Ten units to fly at a crawl: every path test is as long as in play, and nothing lands while measured.
        // Pools hand out three projectiles a frame: let every launch happen before measuring.
        for (var i = 0; i < 120; i++)
            engine.Step(Dt);
        // At three launches a frame, 200 projectiles need 67 frames, so the 120 stepped above
        // leave a margin. Raise that number along with count.
        report.Measure($"{count} projectiles in flight, half re-aiming", warmup: 60, iterations: 600, () => engine.Step(Dt), unit: "frame");
    }

    private static void Reloads(BenchReport report)
    {
        using var engine = new GameEngine();
        var (bus, pools) = Session();
        // The cooldown is far longer than the 661 frames (about 11 s) stepped here, so no ability
        // finishes reloading while it is measured.
        var data = Attack(("_cooldown", 1e6f), ("_slot", AbilitySlots.Special));
        var attacker = new CombatBenchAttacker(CombatBenchEntity.Create(Vector3.Zero, Team.Defenders));
        var changes = 0;
        for (var i = 0; i < 500; i++)
        {
            var ability = new MeleeAttack(data, bus, pools);
            // Gives each ability a listener, so the measured frames include the cost of reporting
            // the cooldown. The printed total shows whether reports were raised.
            ability.CooldownChanged += _ => changes++;
            ability.UseAsync(attacker, null, null, CancellationToken.None);
        }
        engine.Step(Dt);
        report.Measure("500 abilities reloading", warmup: 60, iterations: 600, () => engine.Step(Dt), unit: "frame");
        report.Print($"cooldown reports: {changes}");
    }

    private static void Splashes(BenchReport report)
    {
        using var engine = new GameEngine();
        var (bus, pools) = Session();
        var hits = 0;
        bus.Subscribe<HitData>(_ => hits++);
        var splash = Set(new SplashAttackData(), ("_damagePointType", DamagePointTypes.FromAttacker), ("_radius", 6f), ("_angle", 180f));
        var slam = new MeleeAttack(Attack(("_splashAttackData", splash), ("_slot", AbilitySlots.Special)), bus, pools);
        var attacker = new CombatBenchAttacker(CombatBenchEntity.Create(Vector3.Zero, Team.Defenders));
        // Puts the units in front of the attacker in five rows of six, x from -5 to 5 and z from
        // 0.5 to 4.5. Unit 29 is in column 5 of row 4, at x 5, z 4.5.
        for (var i = 0; i < 30; i++)
            CombatBenchEntity.Create(new Vector3(-5f + (i % 6) * 2f, 0f, 0.5f + i / 6 * 1f), Team.Raiders);
        engine.Step(Dt);
        slam.UseAsync(attacker, null, null, CancellationToken.None);
        // Calls Use directly instead of stepping the engine, so the figure holds the splash and
        // its hit events without the rest of a frame.
        report.Measure("one splash over 30 units", warmup: 100, iterations: 2_000, () => slam.Use(HitType.Direct, attacker, null, null, attacker.Point),
            unit: "splash");
        // The divisor is the one UseAsync, 100 warm-up and 2000 measured splashes, and must change
        // with those counts. Integer division drops any remainder.
        report.Print($"hits per splash: {hits / 2_101}");
    }

    /// <summary>
    /// Called once the engine exists, because it adds a camera to the scene. The camera looks at
    /// the origin, where the attackers of the reload and splash loads stand.
    /// </summary>
    private static (EventsController, PoolManager) Session()
    {
        var eye = new SceneObject("camera");
        eye.Transform.Position = new Vector3(0f, 60f, -60f);
        eye.Transform.LookAt(Vector3.Zero);
        CameraUtils.SetTargetCamera(eye.AddComponent<Camera>());
        return (new EventsController(), new PoolManager());
    }

    /// <summary>
    /// Fields that aren't named keep the defaults of a new AttackData.
    /// </summary>
    private static AttackData Attack(params (string, object?)[] fields) => Set(new AttackData(), fields);

    private static T Set<T>(T target, params (string Field, object? Value)[] fields)
    {
        // Boxing first lets the reflection writes reach a struct as well: they change the box, and
        // the return unboxes it. For a class the same instance comes back.
        object boxed = target!;
        // Looks a field up on the object's own type without walking its bases as BenchFields.Set
        // does. A misspelt name, or a private field declared in a base type, ends in a
        // NullReferenceException.
        foreach (var (field, value) in fields)
            boxed.GetType().GetField(field, BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(boxed, value);
        return (T)boxed;
    }
}
