/*
 * Times a crowded navigation frame on one field split into ten lanes. Run bakes the surface,
 * places keeps and fallen units as obstacles, and spawns chasers and walkers lane by lane. Each
 * frame then sets all destinations, runs the path queries, steps the engine and samples the
 * chasers' speed. The lists are filled in lane order, and the index arithmetic in the frame relies
 * on that.
 */
using System.Numerics;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Navigation;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Bench.Engine;

/// <summary>
/// What a big fight asks of navigation: 500 agents on a 240 x 240 cell field (0.5 m cells) with carved
/// keeps and fallen units, every agent re-setting its destination each frame (chasers to a moving walker,
/// walkers to a point inside their lane's keep) and 200 path queries of 5-15 m a frame, half of them to
/// the middle of a carved unit.
/// </summary>
public sealed class NavigationCrowdBench : IBenchmark
{
    private const float Frame = 1f / 60f;
    private const float Field = 120f;
    private const int Lanes = 10;
    private const int ChasersPerLane = 30;
    private const int WalkersPerLane = 20;
    private const int Fallen = 60;
    private const int QueriesPerFrame = 200;

    public string Name => "engine.nav-crowd";

    public void Run(BenchReport report)
    {
        using var engine = new GameEngine();
        var ground = new SceneObject("ground") { Layer = Layers.Ground };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(Field, 1f, Field);
        var surface = new SceneObject("surface").AddComponent<NavMeshSurface>();
        surface.Size = new Vector3(Field, 10f, Field);
        surface.CellSize = 0.5f;
        surface.AgentRadius = 0.4f;
        surface.Build();

        // One seeded generator feeds the fallen units first and the query offsets after them, so
        // changing the number of fallen units also changes the queries.
        var random = new Random(13);
        var keeps = new Vector3[Lanes];
        var obstacles = new List<Vector3>();
        for (var lane = 0; lane < Lanes; lane++)
        {
            // Lane centres lie 12 m apart from z -54 to 54, so ten lanes fill the 120 m field.
            keeps[lane] = new Vector3(-50f, 0f, -54f + lane * 12f);
            Carve("keep", keeps[lane], NavMeshObstacleShape.Box, new Vector3(3f, 2f, 3f));
            obstacles.Add(keeps[lane]);
        }
        for (var i = 0; i < Fallen; i++)
        {
            var at = new Vector3(-40f + random.NextSingle() * 50f, 0f, -56f + random.NextSingle() * 112f);
            Carve("fallen", at, NavMeshObstacleShape.Capsule, Vector3.One);
            obstacles.Add(at);
        }

        var chasers = new List<NavMeshAgent>();
        var walkers = new List<NavMeshAgent>();
        for (var lane = 0; lane < Lanes; lane++)
        {
            var z = -54f + lane * 12f;
            // Five to a row: walker 7 of a lane stands at x 14, z - 2. The count is read before
            // the add, so it is the new agent's own index.
            for (var i = 0; i < WalkersPerLane; i++)
                walkers.Add(Agent(new Vector3(10f + i % 5 * 2f, 0f, z - 4f + i / 5 * 2f), walkers.Count));
            for (var i = 0; i < ChasersPerLane; i++)
                chasers.Add(Agent(new Vector3(-40f + i % 5 * 1.6f, 0f, z - 4f + i / 5 * 1.6f), chasers.Count));
        }
        var agents = new List<NavMeshAgent>(chasers);
        agents.AddRange(walkers);

        var offsets = new Vector3[QueriesPerFrame];
        for (var q = 0; q < offsets.Length; q++)
        {
            var angle = random.NextSingle() * MathF.Tau;
            var length = 5f + random.NextSingle() * 10f;
            // Drawn once and reused every frame, so the frame's cost holds no random draws.
            offsets[q] = new Vector3(MathF.Cos(angle) * length, 0f, MathF.Sin(angle) * length);
        }

        var path = new NavMeshPath();
        var frame = 0;
        var queried = 0;
        var queryLength = 0.0;
        var speedSum = 0.0;
        var speedSamples = 0;
        void Frame1()
        {
            var t = frame * Frame;
            for (var i = 0; i < chasers.Count; i++)
                chasers[i].SetDestination(walkers[i * walkers.Count / chasers.Count].FootPosition);
            for (var i = 0; i < walkers.Count; i++)
            {
                var keep = keeps[i / WalkersPerLane];
                var phase = t + i * 0.37f;
                // The goal circles 0.6 m from the keep's centre, within its 3 m box, so it moves
                // every frame yet stays on carved ground. The phase gives each walker its own spot
                // on the circle.
                walkers[i].SetDestination(keep + new Vector3(MathF.Cos(phase) * 0.6f, 0f, MathF.Sin(phase) * 0.6f));
            }
            for (var q = 0; q < QueriesPerFrame; q++)
            {
                // A window of 200 slides over the 500 agents: frame 0 asks for 0 to 199, frame 2
                // for 400 to 499 and then 0 to 99. After five frames every agent has asked twice.
                var from = agents[(frame * QueriesPerFrame + q) % agents.Count];
                var goal = from.FootPosition + offsets[q];
                // Odd queries swap their goal for the nearest obstacle's centre, so their length
                // can leave the 5 to 15 m range. The distance summed below is to the swapped goal.
                if ((q & 1) == 1)
                    goal = Nearest(obstacles, goal);
                from.CalculatePath(goal, path);
                queried++;
                queryLength += Vector3.Distance(from.FootPosition, goal);
            }
            engine.Step(Frame);
            // Read after the step, so the sample is the velocity this frame produced.
            for (var i = 0; i < chasers.Count; i++)
                speedSum += chasers[i].Velocity.Length();
            speedSamples += chasers.Count;
            frame++;
        }

        // Warm-up lets every buffer reach its size while the fronts meet; the measured frames are the fight.
        report.Measure($"{agents.Count} agents re-planning each frame + {QueriesPerFrame} path queries", warmup: 120, iterations: 300, Frame1, unit: "frame");
        // The sums also hold the 120 warm-up frames, so both averages cover 420 frames.
        report.Print($"queries averaged {queryLength / queried:F1} m; chasers' mean speed {speedSum / speedSamples:F2} m/s of {chasers[0].Speed:F1}");
    }

    private static void Carve(string name, Vector3 at, NavMeshObstacleShape shape, Vector3 size)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        var obstacle = obj.AddComponent<NavMeshObstacle>();
        obstacle.Shape = shape;
        obstacle.Size = size;
        obstacle.Radius = 0.4f;
    }

    private static NavMeshAgent Agent(Vector3 at, int index)
    {
        var obj = new SceneObject("agent");
        obj.Transform.Position = at;
        var agent = obj.AddComponent<NavMeshAgent>();
        agent.Radius = 0.4f;
        agent.Speed = 3.5f;
        agent.AvoidancePriority = index % 100;
        return agent;
    }

    private static Vector3 Nearest(List<Vector3> points, Vector3 to)
    {
        // Needs at least one point. A tie keeps the earlier entry, and keeps come before fallen
        // units in the list. The scan is part of the timed frame.
        var best = points[0];
        for (var i = 1; i < points.Count; i++)
        {
            if (Vector3.DistanceSquared(points[i], to) < Vector3.DistanceSquared(best, to))
                best = points[i];
        }
        return best;
    }
}
