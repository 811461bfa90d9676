/*
 * Makes repeatable maps for the navigation benches: Build lays ground and wall colliders and bakes
 * a surface over them, and OpenPoint then draws walkable points from that surface. Both depend on
 * the order of random draws, so an extra draw changes everything after it.
 */
using System.Numerics;
using ProvinceDefense.Engine.Navigation;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Bench.Engine;

/// <summary>A square of ground with walls scattered by a fixed seed, for the navigation figures.</summary>
internal static class NavigationBenchMap
{
    /// <summary>Builds the map and bakes a surface over it with 1-unit cells.</summary>
    public static NavMeshSurface Build(float size, int walls, int seed)
    {
        var ground = new SceneObject("ground") { Layer = Layers.Ground };
        // The box is 1 thick, so its top lies at y 0, the height OpenPoint tests.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        var random = new Random(seed);
        for (var i = 0; i < walls; i++)
        {
            var wall = new SceneObject("wall");
            wall.Transform.Position = new Vector3((random.NextSingle() - 0.5f) * size * 0.9f, 1f, (random.NextSingle() - 0.5f) * size * 0.9f);
            var horizontal = random.Next(2) == 0;
            var length = 6f + random.NextSingle() * 14f;
            wall.AddComponent<BoxCollider>().Size = horizontal ? new Vector3(length, 2f, 1f) : new Vector3(1f, 2f, length);
        }
        var surface = new SceneObject("surface").AddComponent<NavMeshSurface>();
        surface.Size = new Vector3(size, 10f, size);
        surface.CellSize = 1f;
        // Comes after the colliders and the size settings, which the bake needs in place.
        surface.Build();
        return surface;
    }

    public static Vector3 OpenPoint(Random random, NavMeshSurface surface, float size)
    {
        // Ends only on a walkable point, so the surface must have open ground within the given
        // size.
        while (true)
        {
            var point = new Vector3((random.NextSingle() - 0.5f) * size * 0.95f, 0f, (random.NextSingle() - 0.5f) * size * 0.95f);
            if (surface.IsWalkable(point))
                return point;
        }
    }
}
