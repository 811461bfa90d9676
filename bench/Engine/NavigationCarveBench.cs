using System.Numerics;
using ProvinceDefense.Bench.Infrastructure;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Navigation;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Bench.Engine;

/// <summary>
/// What falling units cost navigation as the map grows: lanes of 12 m on a 120 m field (0.5 m cells), each
/// with a wall across it that has a gap, fallen units carved about it and, every frame, one unit falling
/// (a carve) and one getting up (an uncarve) per lane, and per lane five path queries round the wall. The
/// lanes knob keeps the density: a frame should cost the same per lane at 5, 10 and 20 lanes.
/// </summary>
public sealed class NavigationCarveBench : IBenchmark
{
    private const float Frame = 1f / 60f;
    private const float Field = 120f;
    private const float LaneWidth = 12f;
    private const int FallenPerLane = 10;
    private const int QueriesPerLane = 5;
    private static readonly int[] LaneCounts = { 5, 10, 20 };

    public string Name => "engine.nav-carve";

    public void Run(BenchReport report)
    {
        // An untimed round first, so the first size timed does not pay for the runtime's recompiling of hot code.
        MeasureLanes(LaneCounts[0], 300);
        report.Print($"lanes  {(ThreadClock.IsCpuTime ? "cpu" : "wall")} us/frame  us/lane  bytes/frame");
        foreach (var lanes in LaneCounts)
            report.Print(MeasureLanes(lanes, 300));
    }

    private static string MeasureLanes(int lanes, int iterations)
    {
        using var engine = new GameEngine();
        var depth = lanes * LaneWidth;
        var ground = new SceneObject("ground") { Layer = Layers.Ground };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(Field, 1f, depth);
        var random = new Random(17);
        for (var lane = 0; lane < lanes; lane++)
        {
            // A wall across the lane leaving a 2 m gap at one end: a query across it has to search.
            var z = -depth * 0.5f + (lane + 0.5f) * LaneWidth;
            var wall = new SceneObject("wall");
            wall.Transform.Position = new Vector3(0f, 1f, z - 1f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, LaneWidth - 2f);
            var side = new SceneObject("lane side");
            side.Transform.Position = new Vector3(0f, 1f, z + LaneWidth * 0.5f - 0.25f);
            side.AddComponent<BoxCollider>().Size = new Vector3(Field, 2f, 0.5f);
        }
        var surface = new SceneObject("surface").AddComponent<NavMeshSurface>();
        surface.Size = new Vector3(Field, 10f, depth);
        surface.CellSize = 0.5f;
        surface.AgentRadius = 0.4f;
        surface.Build();

        var fallen = new List<NavMeshObstacle>();
        for (var lane = 0; lane < lanes; lane++)
        {
            var z = -depth * 0.5f + lane * LaneWidth;
            for (var i = 0; i < FallenPerLane; i++)
            {
                var obj = new SceneObject("fallen");
                obj.Transform.Position = new Vector3(-40f + random.NextSingle() * 80f, 0f, z + 1f + random.NextSingle() * (LaneWidth - 3f));
                var obstacle = obj.AddComponent<NavMeshObstacle>();
                obstacle.Radius = 0.4f;
                fallen.Add(obstacle);
            }
        }
        var path = new NavMeshPath();
        var frame = 0;
        var searched = 0;
        void Step()
        {
            for (var lane = 0; lane < lanes; lane++)
            {
                // One unit of the lane gets up and another falls: an uncarve and a carve.
                var obstacle = fallen[lane * FallenPerLane + frame % FallenPerLane];
                obstacle.Carve = false;
                obstacle.Carve = true;
                var z = -depth * 0.5f + (lane + 0.5f) * LaneWidth;
                for (var q = 0; q < QueriesPerLane; q++)
                {
                    var from = new Vector3(-6f - q, 0f, z - 3f + q);
                    var to = new Vector3(6f + q, 0f, z - 2f + q);
                    if (Navigation.CalculatePath(from, to, path) && path.CornerCount > 2)
                        searched++;
                }
            }
            engine.Step(Frame);
            frame++;
        }
        for (var i = 0; i < 60; i++)
            Step();
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = ThreadClock.Micros();
        for (var i = 0; i < iterations; i++)
            Step();
        var micros = (ThreadClock.Micros() - start) / iterations;
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)iterations;
        return $"{lanes,5}  {micros,12:F0}  {micros / lanes,7:F1}  {bytes,11:F0}   ({searched / (iterations + 60)} of {lanes * QueriesPerLane} queries a frame went round the wall)";
    }
}
