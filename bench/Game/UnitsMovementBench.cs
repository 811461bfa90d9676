/*
 * Measures how the cost of a frame grows with moving crowds and their trigger ranges. Run calls
 * Walk twice, and each call builds its own engine, ground, navigation surface and pool, so nothing
 * in the scene carries over. Walk places the units, gives each a destination and lets the report
 * call a step function that sends everyone back to the start at intervals. Template and Range
 * assemble the inactive unit that the pool is keyed on; the AI state benchmark uses the same
 * template.
 */
using System.Numerics;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Navigation;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Demo;

namespace ProvinceDefense.Bench.Game;

/// <summary>
/// 500 units from their pool walking across a field, each with an attack range and a detection range:
/// first as one band (the ranges hold the same neighbours while everyone moves), then as two opposing
/// columns that pass through each other, so ranges report arrivals and departures every frame.
/// </summary>
public sealed class UnitsMovementBench : IBenchmark
{
    private const int Units = 500;
    private const float Frame = 1f / 60f;

    public string Name => "game.units-moving";

    public void Run(BenchReport report)
    {
        Walk(report, crossing: false);
        Walk(report, crossing: true);
    }

    private static void Walk(BenchReport report, bool crossing)
    {
        using var engine = new GameEngine();
        // Set before units are initialised and reset in the finally block, because this static
        // factory is shared with other benchmarks in the process.
        AttackDataExtensions.Factory = (data, _, _) => new InertAbility(data);
        try
        {
            var ground = new SceneObject("ground") { Layer = Layers.Ground };
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(120f, 1f, 60f);
            var surface = new SceneObject("surface").AddComponent<NavMeshSurface>();
            surface.Size = new Vector3(120f, 10f, 60f);
            surface.CellSize = 0.5f;
            surface.AgentRadius = 0.4f;

            var pools = new PoolManager();
            var pool = pools.Get(Template());
            var config = new UnitConfig("so_walker");
            BenchFields.Set(config, "_movementSpeed", 3f);
            BenchFields.Set(config, "_detectionRange", 4f);
            var units = new List<(Unit Unit, Vector3 From, Vector3 To)>();
            for (var i = 0; i < Units; i++)
            {
                // Even indices are raiders and odd ones defenders. Units i and i + 1 of a pair
                // share a row and column, 25 rows make a column, and 500 units give 10 columns:
                // unit 51 is a defender in row 0, column 1.
                var raider = i % 2 == 0;
                var row = i / 2 % 25;
                var column = i / 50;
                // When crossing, raiders start at x = -50 to -39.2 and defenders at 10 to 20.8,
                // and each side walks 40 towards the other, so they must pass. As one band the
                // teams interleave, 1.2 apart, and all walk the same way.
                var from = crossing
                    ? new Vector3((raider ? -50f : 10f) + column * 1.2f, 0f, -15f + row * 1.2f)
                    : new Vector3(-50f + column * 2.4f + (raider ? 0f : 1.2f), 0f, -15f + row * 1.2f);
                var to = from + new Vector3(raider || !crossing ? 40f : -40f, 0f, 0f);
                var unit = pool.Take()!;
                unit.Transform.Position = from;
                unit.Init(raider ? Team.Raiders : Team.Defenders, config, pools, null, preview: false);
                unit.GoTo(to);
                units.Add((unit, from, to));
            }

            var frames = 0;
            void StepFrame()
            {
                // Every 12 seconds the columns start again from where they began: the same walk again.
                if (++frames % 720 == 0)
                {
                    foreach (var (unit, from, to) in units)
                    {
                        // Warp comes before GoTo so that the new walk is ordered from the starting
                        // place, not from where the unit had got to.
                        unit.Warp(from, Vector3.Zero);
                        unit.GoTo(to);
                    }
                }
                engine.Step(Frame);
            }

            // Warm-up passes let the crowd meet its densest moments, where the sets reach their largest.
            var label = crossing
                ? $"{Units} units in two columns crossing, their ranges reporting arrivals and departures"
                : $"{Units} units walking as one band with their attack and detection ranges";
            // Crossing warms up for four passes of 720 frames and measures two whole ones. The
            // band needs 120 + 540 = 660 frames, fewer than 720, so no restart falls into its
            // figures.
            report.Measure(label, warmup: crossing ? 2880 : 120, iterations: crossing ? 1440 : 540, StepFrame, unit: "frame");
        }
        finally
        {
            AttackDataExtensions.Factory = null;
        }
    }

    internal static Unit Template()
    {
        var obj = new SceneObject("walker") { Layer = Layers.Units };
        // Deactivated before components are added, so the half-built template is not active while
        // its fields are still being filled.
        obj.SetActive(false);
        var container = obj.AddComponent<DamageContainer>();
        var body = obj.AddComponent<CapsuleCollider>();
        body.Radius = 0.4f;
        body.Height = 2f;
        var agent = obj.AddComponent<NavMeshAgent>();
        agent.Radius = 0.4f;
        agent.Acceleration = 40f;
        var obstacle = obj.AddComponent<NavMeshObstacle>();
        obstacle.Radius = 0.4f;
        obstacle.Enabled = false;
        var unit = obj.AddComponent<Unit>();
        var pointObject = new SceneObject("attack point");
        pointObject.Transform.SetParent(obj.Transform, keepWorld: false);
        var point = pointObject.AddComponent<BaseAttacker>();
        // The attack range hangs under the attack point and the detection range under the unit
        // itself, so both follow the unit as it moves.
        BenchFields.Set(point, "_detector", Range(pointObject, "attack range"));
        BenchFields.Set(unit, "_damageContainer", container);
        BenchFields.Set(unit, "_collider", body);
        BenchFields.Set(unit, "_attackPoints", new[] { point });
        BenchFields.Set(unit, "_navMeshAgent", agent);
        BenchFields.Set(unit, "_navMeshObstacle", obstacle);
        BenchFields.Set(unit, "_detectionRange", Range(obj, "detection"));
        return unit;
    }

    private static UnitsDetector Range(SceneObject parent, string name)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, keepWorld: false);
        // A trigger reports overlaps without blocking, so units can walk through each other's
        // ranges.
        obj.AddComponent<SphereCollider>().IsTrigger = true;
        return obj.AddComponent<UnitsDetector>();
    }
}
