using System.Numerics;
using System.Reflection;
using ProvinceDefense.Engine.Navigation;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Engine.Tests.Navigation;

/// <summary>
/// The connected regions that paths consult are kept tile by tile. Whatever carves come and go, they must
/// split the open cells exactly as a flood of the whole grid does: carves that cut a region in two, join
/// two again, leave islands, on a grid whose sides are not whole tiles.
/// </summary>
public sealed class RegionsTests : EngineTest
{
    private const int AllAreas = -1;
    // 37 x 23 cells of 1 m: tiles of 16 leave a partial column and row of tiles.
    private const float Width = 37f;
    private const float Depth = 23f;

    private readonly NavMeshSurface _surface;

    public RegionsTests()
    {
        var ground = new SceneObject("ground") { Layer = Layers.Ground };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(Width, 1f, Depth);
        // A strip of area 3 across the field: only masks that walk area 3 cross it.
        var strip = new SceneObject("strip") { Layer = Layers.Ground };
        strip.Transform.Position = new Vector3(6.5f, 0f, 0f);
        strip.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.2f, Depth);
        strip.AddComponent<NavMeshAreaVolume>().Area = 3;
        _surface = new SceneObject("surface").AddComponent<NavMeshSurface>();
        _surface.Size = new Vector3(Width, 10f, Depth);
        _surface.CellSize = 1f;
        _surface.AgentRadius = 0.1f;
        _surface.Build();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Random_carves_moves_and_uncarves_keep_the_regions_of_a_full_flood(int seed)
    {
        var random = new Random(seed);
        var obstacles = new List<NavMeshObstacle>();
        for (var step = 0; step < 80; step++)
        {
            var roll = random.Next(6);
            if (obstacles.Count > 0 && roll == 0)
                // An uncarve opens cells: regions may join.
                obstacles[random.Next(obstacles.Count)].Carve = false;
            else if (obstacles.Count > 0 && roll == 1)
            {
                // A move uncarves and carves again in one go.
                var moved = obstacles[random.Next(obstacles.Count)];
                moved.Transform.Position += new Vector3(random.Next(-3, 4), 0f, random.Next(-3, 4));
                moved.Carve = true;
                Step();
            }
            else
            {
                // Now and then a wall right across the field: a region splits.
                var across = random.Next(4) == 0;
                var size = across ? new Vector3(0.5f, 1f, Depth) : new Vector3(1f + random.Next(4), 1f, 1f + random.Next(3));
                var at = new Vector3(random.Next(-18, 19), 0f, across ? 0f : random.Next(-11, 12));
                obstacles.Add(Box(at, size));
            }
            AssertSameRegions(AllAreas);
            AssertSameRegions(~(1 << 3));
        }
    }

    [Fact]
    public void A_wall_cut_along_a_tile_edge_splits_the_region_and_a_gap_in_it_joins_it_again()
    {
        var west = new Vector3(-15f, 0f, 0f);
        var east = new Vector3(15f, 0f, 0f);
        Assert.Equal(RegionAt(west, AllAreas), RegionAt(east, AllAreas));

        // Cells x = 15 and 16 straddle the edge between the first and second column of tiles.
        var wall = Box(new Vector3(-2.5f, 0f, 0f), new Vector3(1.5f, 1f, Depth + 2f));
        Assert.NotEqual(RegionAt(west, AllAreas), RegionAt(east, AllAreas));
        AssertSameRegions(AllAreas);

        // Gaps in the first and the last row (the last in the partial row of tiles) join the two sides again.
        var gap = Box(new Vector3(-2.5f, 0f, 0f), new Vector3(1.5f, 1f, Depth - 2f));
        wall.Carve = false;
        Assert.Equal(RegionAt(west, AllAreas), RegionAt(east, AllAreas));
        AssertSameRegions(AllAreas);
        gap.Carve = false;
        AssertSameRegions(AllAreas);
    }

    [Fact]
    public void A_checkerboard_of_carves_makes_every_open_cell_its_own_region()
    {
        for (var x = -18; x <= 18; x++)
        {
            for (var z = -11; z <= 11; z++)
            {
                if ((x + z) % 2 != 0)
                    Box(new Vector3(x, 0f, z), new Vector3(0.5f, 1f, 0.5f));
            }
        }
        AssertSameRegions(AllAreas);
        Assert.NotEqual(RegionAt(new Vector3(0f, 0f, 0f), AllAreas), RegionAt(new Vector3(1f, 0f, 1f), AllAreas));
    }

    [Fact]
    public void Change_stamps_that_wrap_round_still_label_the_changed_tiles()
    {
        AssertSameRegions(AllAreas);
        var grid = typeof(NavMeshSurface).GetProperty("Grid", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(_surface)!;
        grid.GetType().GetField("_cellChanges", BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(grid, int.MaxValue - 3);

        // A wall across the field, built cell by cell through the wrap.
        Box(new Vector3(0f, 0f, 0f), new Vector3(0.5f, 1f, Depth + 2f));
        Assert.NotEqual(RegionAt(new Vector3(-15f, 0f, 0f), AllAreas), RegionAt(new Vector3(15f, 0f, 0f), AllAreas));
        AssertSameRegions(AllAreas);
    }

    private static NavMeshObstacle Box(Vector3 at, Vector3 size)
    {
        var obj = new SceneObject("carve");
        obj.Transform.Position = at;
        var obstacle = obj.AddComponent<NavMeshObstacle>();
        obstacle.Shape = NavMeshObstacleShape.Box;
        obstacle.Size = size;
        return obstacle;
    }

    private Vector3 CellCenter(int x, int z) => new(-Width * 0.5f + x + 0.5f, 0f, -Depth * 0.5f + z + 0.5f);

    private int RegionAt(Vector3 point, int mask)
    {
        var x = (int)MathF.Floor(point.X + Width * 0.5f);
        var z = (int)MathF.Floor(point.Z + Depth * 0.5f);
        return RegionOf(z * (int)Width + x, mask);
    }

    /// <summary>The kept region of a cell, read through the surface's grid (the regions are the grid's own business).</summary>
    private int RegionOf(int cell, int mask)
    {
        const BindingFlags Inside = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
        var grid = typeof(NavMeshSurface).GetProperty("Grid", Inside)!.GetValue(_surface)!;
        var regions = grid.GetType().GetMethod("Regions", Inside)!.Invoke(grid, new object[] { mask })!;
        return (int)regions.GetType().GetMethod("RegionOf", Inside, new[] { typeof(int) })!.Invoke(regions, new object[] { cell })!;
    }

    /// <summary>Floods the whole field from what the surface says is walkable; the kept regions must split it the same way.</summary>
    private void AssertSameRegions(int mask)
    {
        var width = (int)Width;
        var depth = (int)Depth;
        var flood = new int[width * depth];
        var floodToKept = new Dictionary<int, int>();
        var keptToFlood = new Dictionary<int, int>();
        var next = 0;
        var queue = new Queue<(int X, int Z)>();
        bool Open(int x, int z) => x >= 0 && z >= 0 && x < width && z < depth && _surface.IsWalkable(CellCenter(x, z), mask);
        for (var z = 0; z < depth; z++)
        {
            for (var x = 0; x < width; x++)
            {
                var cell = z * width + x;
                var kept = RegionOf(cell, mask);
                if (!Open(x, z))
                {
                    Assert.Equal(0, kept);
                    continue;
                }
                if (flood[cell] == 0)
                {
                    flood[cell] = ++next;
                    queue.Enqueue((x, z));
                    while (queue.Count > 0)
                    {
                        var (cx, cz) = queue.Dequeue();
                        foreach (var (nx, nz) in new[] { (cx + 1, cz), (cx - 1, cz), (cx, cz + 1), (cx, cz - 1) })
                        {
                            if (!Open(nx, nz) || flood[nz * width + nx] != 0)
                                continue;
                            flood[nz * width + nx] = next;
                            queue.Enqueue((nx, nz));
                        }
                    }
                }
                Assert.NotEqual(0, kept);
                Assert.True(floodToKept.TryAdd(flood[cell], kept) || floodToKept[flood[cell]] == kept,
                    $"cell ({x}, {z}) is connected to cells of another kept region");
                Assert.True(keptToFlood.TryAdd(kept, flood[cell]) || keptToFlood[kept] == flood[cell],
                    $"cell ({x}, {z}) shares its kept region with cells it cannot reach");
            }
        }
    }
}
