/*
 * Checks rays, box casts and overlaps against shapes whose distances can be worked out by hand.
 * Make places one collider of default size, and most tests query straight afterwards without a
 * step, so a query must see colliders that were only just added. Results come back through an out
 * value or a buffer owned by the caller, and the returned count tells how much of the buffer is
 * valid. The last two tests do step, to check that moved colliders are followed and that the query
 * storage grows ahead of the query.
 */
using System.Numerics;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Testing;
using PhysicsQueries = ProvinceDefense.Engine.Physics.Physics;

namespace ProvinceDefense.Engine.Tests.Physics;

public sealed class QueryTests : EngineTest
{
    /// <summary>
    /// Sizes are left at their defaults, on which the expected distances rest: a reach of 0.5 from
    /// the centre along x and z for all three shapes. An unknown shape name gives a sphere.
    /// </summary>
    private static Collider Make(string shape, Vector3 at, int layer = Layers.Default, bool trigger = false)
    {
        var obj = new SceneObject(shape + "@" + at.X) { Layer = layer };
        obj.Transform.Position = at;
        Collider collider = shape switch
        {
            "box" => obj.AddComponent<BoxCollider>(),
            "capsule" => obj.AddComponent<CapsuleCollider>(),
            _ => obj.AddComponent<SphereCollider>(),
        };
        collider.IsTrigger = trigger;
        return collider;
    }

    // A ray along +x from the origin meets each unit-sized shape at x = 10: surface at 9.5, normal -x.
    [Theory]
    [InlineData("sphere")]
    [InlineData("box")]
    [InlineData("capsule")]
    public void A_ray_hits_each_shape_on_its_near_surface(string shape)
    {
        var target = Make(shape, new Vector3(10f, 0f, 0f));
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 100f));
        Assert.Same(target, hit.Collider);
        Assert.Equal(9.5f, hit.Distance, 3);
        Assert.Equal(new Vector3(9.5f, 0f, 0f), hit.Point);
        Assert.True(Vector3.Distance(-Vector3.UnitX, hit.Normal) < 1e-3f);
        Assert.False(hit.IsTrigger);
    }

    [Fact]
    public void A_capsule_stands_along_its_up_axis()
    {
        Make("capsule", new Vector3(0f, 0f, 5f));
        Assert.True(PhysicsQueries.Raycast(new Vector3(0f, 0.4f, 0f), Vector3.UnitZ, out var side, 20f));
        // The straight part runs from y = -0.5 to 0.5, so at 0.4 the ray meets the side at 5 -
        // 0.5.
        Assert.Equal(4.5f, side.Distance, 3);
        // Above the straight part the ray meets the rounded end.
        Assert.True(PhysicsQueries.Raycast(new Vector3(0f, 0.8f, 0f), Vector3.UnitZ, out var cap, 20f));
        // The rounded end is centred at y = 0.5, so the ray passes 0.3 above that centre and meets
        // the surface sqrt(0.25 - 0.09) = 0.4 before z = 5.
        Assert.Equal(4.6f, cap.Distance, 3);
        Assert.True(PhysicsQueries.Raycast(new Vector3(0f, 10f, 5f), -Vector3.UnitY, out var top, 20f));
        // The top is at y = 1, half the height of 2, so a ray from y = 10 travels 9.
        Assert.Equal(9f, top.Distance, 3);
    }

    [Theory]
    [InlineData(~0, 2)]
    [InlineData(1 << Layers.Units, 1)]
    [InlineData(1 << Layers.Ground, 0)]
    public void Layer_masks_filter_hits(int mask, int expected)
    {
        Make("sphere", new Vector3(5f, 0f, 0f), Layers.Units);
        Make("box", new Vector3(8f, 0f, 0f), Layers.Default);
        var hits = new RaycastHit[8];
        Assert.Equal(expected, PhysicsQueries.RaycastAll(Vector3.Zero, Vector3.UnitX, hits, 50f, mask));
    }

    [Fact]
    public void All_hits_come_nearest_first_and_keep_the_nearest_that_fit()
    {
        // The farthest shape is made first, so results in order of creation would fail here.
        Make("box", new Vector3(9f, 0f, 0f));
        Make("sphere", new Vector3(3f, 0f, 0f));
        Make("capsule", new Vector3(6f, 0f, 0f), trigger: true);
        var hits = new RaycastHit[8];
        var count = PhysicsQueries.RaycastAll(Vector3.Zero, Vector3.UnitX, hits, 50f);
        Assert.Equal(3, count);
        Assert.Equal(new[] { 2.5f, 5.5f, 8.5f }, hits.Take(count).Select(h => MathF.Round(h.Distance, 3)));
        Assert.True(hits[1].IsTrigger);

        // With three hits and room for two, the box at 9 has to drop out although it was made
        // first.
        var two = new RaycastHit[2];
        Assert.Equal(2, PhysicsQueries.RaycastAll(Vector3.Zero, Vector3.UnitX, two, 50f));
        Assert.Equal(2.5f, two[0].Distance, 3);
        Assert.Equal(5.5f, two[1].Distance, 3);

        Assert.Equal(2, PhysicsQueries.RaycastAll(Vector3.Zero, Vector3.UnitX, hits, 50f, triggers: QueryTriggers.Ignore));
    }

    [Fact]
    public void Maximum_distance_and_a_start_inside_give_no_hit()
    {
        Make("sphere", new Vector3(10f, 0f, 0f));
        // The near surface is at 9.5, just past the limit of 9.
        Assert.False(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitX, out _, 9f));
        // From the centre of the sphere the ray would leave through the surface 0.5 ahead, but
        // that does not count as a hit.
        Assert.False(PhysicsQueries.Raycast(new Vector3(10f, 0f, 0f), Vector3.UnitX, out _, 9f));
        // A zero direction gives no hit, even though the sphere is within the distance allowed.
        Assert.False(PhysicsQueries.Raycast(Vector3.Zero, Vector3.Zero, out _, 100f));
    }

    [Fact]
    public void A_turned_box_is_hit_on_its_turned_face()
    {
        var box = Make("box", new Vector3(10f, 0f, 0f));
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 100f));
        // Turned by 45 degrees, the box points an upright edge at the ray. Half its diagonal is
        // sqrt(0.25 + 0.25), about 0.707, so the hit comes at about 9.293.
        Assert.Equal(10f - MathF.Sqrt(0.5f), hit.Distance, 3);
    }

    [Theory]
    [InlineData("sphere", 9.0f)]
    [InlineData("box", 9.0f)]
    [InlineData("capsule", 9.0f)]
    public void A_box_cast_stops_where_the_box_first_touches(string shape, float expected)
    {
        Make(shape, new Vector3(10f, 0f, 0f));
        Assert.True(PhysicsQueries.BoxCast(Vector3.Zero, new Vector3(0.5f), Vector3.UnitX, out var hit, Quaternion.Identity, 50f));
        // The size passed is half extents: the front of the cast box starts at x = 0.5 and meets
        // the surface at 9.5 after travelling 9. Distance is that travel, while Point lies on the
        // shape that was hit.
        Assert.Equal(expected, hit.Distance, 2);
        Assert.Equal(9.5f, hit.Point.X, 2);
    }

    [Fact]
    public void A_box_cast_into_a_buffer_reports_each_collider_nearest_first()
    {
        // The cast box sweeps y from -0.5 to 0.5. This sphere reaches down to 0.3 and the next box
        // up to -0.3, so both are met off centre, but the box at y = 3 starts at 2.5 and is
        // missed.
        Make("sphere", new Vector3(12f, 0.8f, 0f));
        Make("box", new Vector3(4f, -0.8f, 0f), Layers.Units);
        Make("box", new Vector3(8f, 3f, 0f));
        var hits = new RaycastHit[3];
        var count = PhysicsQueries.BoxCastAll(Vector3.Zero, new Vector3(0.5f), Vector3.UnitX, hits, Quaternion.Identity, 50f);
        Assert.Equal(2, count);
        Assert.Equal(Layers.Units, hits[0].Collider.Layer);
        Assert.True(hits[0].Distance < hits[1].Distance);
        Assert.Equal(1, PhysicsQueries.BoxCastAll(Vector3.Zero, new Vector3(0.5f), Vector3.UnitX, hits, Quaternion.Identity, 50f, 1 << Layers.Default));
    }

    [Fact]
    public void Overlap_queries_fill_the_callers_buffer()
    {
        var near = Make("sphere", new Vector3(1f, 0f, 0f));
        // The centre is outside the radius of 1, but the near face at z = 0.7 is inside: overlaps
        // go by the shape, not by its centre.
        Make("box", new Vector3(0f, 0f, 1.2f), Layers.Units);
        Make("capsule", new Vector3(20f, 0f, 0f));
        var buffer = new Collider[4];
        Assert.Equal(2, PhysicsQueries.OverlapSphere(Vector3.Zero, 1f, buffer));
        Assert.Equal(1, PhysicsQueries.OverlapSphere(Vector3.Zero, 1f, buffer, 1 << Layers.Default));
        Assert.Same(near, buffer[0]);
        // The small box lies wholly inside the capsule, so an overlap counts even where no
        // surfaces cross.
        Assert.Equal(1, PhysicsQueries.OverlapBox(new Vector3(20f, 0f, 0f), new Vector3(0.1f), buffer, Quaternion.Identity));
        var one = new Collider[1];
        // Two colliders are in reach, but the result is the number written, which the buffer's
        // length limits.
        Assert.Equal(1, PhysicsQueries.OverlapSphere(Vector3.Zero, 5f, one));
    }

    [Fact]
    public void Colliders_follow_their_objects_between_steps()
    {
        var moving = Make("sphere", new Vector3(5f, 0f, 0f));
        Step();
        moving.Transform.Position = new Vector3(50f, 0f, 0f);
        Step();
        // The ray starts at x = 40 and looks away from the old place at 5, so a shape left there
        // would give no hit at all.
        Assert.True(PhysicsQueries.Raycast(new Vector3(40f, 0f, 0f), Vector3.UnitX, out var hit, 20f));
        Assert.Equal(9.5f, hit.Distance, 3);
    }

    [Fact]
    public void The_first_query_after_a_crowd_came_allocates_nothing()
    {
        // A query while the world is small, then a crowd that the steps alone see: the query grid's storage
        // must have grown with the steps, not on the next query.
        var results = new Collider[8];
        Make("sphere", Vector3.Zero);
        Step();
        // This first call also keeps whatever a query allocates on first use out of the
        // measurement below.
        PhysicsQueries.OverlapSphere(Vector3.Zero, 1f, results);
        var random = new Random(4);
        for (var i = 0; i < 1500; i++)
        {
            // Half the crowd are triggers of radius 9 and half are solids of radius 0.5, spread
            // over 200 by 200. The fixed seed gives the same crowd on each run.
            var range = (SphereCollider)Make("sphere", new Vector3(random.NextSingle() * 200f, 0f, random.NextSingle() * 200f), trigger: i % 2 == 0);
            range.Radius = i % 2 == 0 ? 9f : 0.5f;
        }
        Step(3);
        // The counter covers this thread only, and the result buffer already exists, so a
        // difference comes from the query itself.
        var before = GC.GetAllocatedBytesForCurrentThread();
        PhysicsQueries.OverlapSphere(new Vector3(100f, 0f, 100f), 1f, results);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
