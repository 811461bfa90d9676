/*
 * Checks which contacts physics reports for bodies moved by MovePosition. The helpers build a
 * projectile at the origin and a thin wall at x = 5, each with a component that records its
 * collision reports. A test first steps with the projectile at its start, then sets a target and
 * steps again, so the second step covers the whole move. Continuous modes must find what lies
 * between the two poses, while discrete mode sees only the poses themselves.
 */
using System.Numerics;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Engine.Tests.Physics;

public sealed class BodyTests : EngineTest
{
    private sealed class Hits : Component
    {
        public List<Collision> Collisions { get; } = new();

        protected override void OnCollisionEnter(Collision collision) => Collisions.Add(collision);
    }

    /// <summary>
    /// The expected velocity depends on this: 10 units in one step of 0.02 s give 500.
    /// </summary>
    private const float StepDt = 0.02f;

    /// <summary>
    /// An unknown shape name gives a sphere. Each shape reaches 0.1 from its centre along x, the
    /// direction of flight at the wall.
    /// </summary>
    private static (PhysicsBody Body, Hits Hits) Projectile(CollisionDetectionMode mode, string shape = "sphere")
    {
        var obj = new SceneObject("arrow") { Layer = Layers.Projectiles };
        switch (shape)
        {
            case "box": obj.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.6f); break;
            case "capsule":
                var capsule = obj.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.1f;
                capsule.Height = 0.6f;
                break;
            default: obj.AddComponent<SphereCollider>().Radius = 0.1f; break;
        }
        var body = obj.AddComponent<PhysicsBody>();
        body.CollisionDetection = mode;
        return (body, obj.AddComponent<Hits>());
    }

    /// <summary>
    /// The wall is 0.2 thick around x = 5, so its near face is at 4.9 and its far face at 5.1.
    /// </summary>
    private static (BoxCollider Wall, Hits Hits) Wall()
    {
        var wall = new SceneObject("wall");
        wall.Transform.Position = new Vector3(5f, 0f, 0f);
        var box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.2f, 4f, 4f);
        return (box, wall.AddComponent<Hits>());
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("box")]
    [InlineData("capsule")]
    public void A_fast_continuous_body_meets_a_thin_wall_between_two_steps(string shape)
    {
        var (wall, wallHits) = Wall();
        var (body, hits) = Projectile(CollisionDetectionMode.Continuous, shape);
        Step(1, StepDt);
        body.MovePosition(new Vector3(10f, 0f, 0f));
        Step(1, StepDt);

        var collision = Assert.Single(hits.Collisions);
        Assert.Same(wall, collision.Collider);
        var contact = collision.GetContact(0);
        Assert.Equal(4.9f, contact.Point.X, 2);
        // A flat box face may report a contact anywhere across its height of 0.2, so the point is
        // only held to within 0.1 of the axis, plus a small tolerance.
        Assert.InRange(contact.Point.Y, -0.11f, 0.11f);
        // The normal points from the collider that was met towards the body receiving the report.
        // The wall's own report below has it reversed.
        Assert.True(Vector3.Distance(-Vector3.UnitX, contact.Normal) < 1e-3f);
        // The contact is only reported: it does not stop the body, which reaches its target behind
        // the wall.
        Assert.Equal(new Vector3(10f, 0f, 0f), body.Transform.Position);
        Assert.Equal(500f, body.Velocity.X, 1);
        var back = Assert.Single(wallHits.Collisions);
        Assert.Equal(Layers.Projectiles, back.Layer);
        Assert.True(Vector3.Distance(Vector3.UnitX, back.GetContact(0).Normal) < 1e-3f);
    }

    [Fact]
    public void A_box_projectile_meets_a_units_capsule_on_its_surface()
    {
        var unit = new SceneObject("unit") { Layer = Layers.Units };
        unit.Transform.Position = new Vector3(6f, 0f, 0f);
        var capsule = unit.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 2f;
        var (body, hits) = Projectile(CollisionDetectionMode.ContinuousSpeculative, "box");
        Step(1, StepDt);
        body.MovePosition(new Vector3(12f, 0f, 0f));
        Step(1, StepDt);

        var collision = Assert.Single(hits.Collisions);
        Assert.Same(capsule, collision.Collider);
        // The capsule's axis is at x = 6 and its radius is 0.5, so its near surface is at 5.5.
        Assert.Equal(5.5f, collision.GetContact(0).Point.X, 2);
        Assert.True(Vector3.Distance(-Vector3.UnitX, collision.GetContact(0).Normal) < 1e-2f);
    }

    [Fact]
    public void A_discrete_body_passes_through_what_lies_between_steps()
    {
        Wall();
        var (body, hits) = Projectile(CollisionDetectionMode.Discrete);
        Step(1, StepDt);
        body.MovePosition(new Vector3(10f, 0f, 0f));
        Step(1, StepDt);
        // The steps see the body at x = 0 and x = 10 only, and the wall between 4.9 and 5.1
        // touches neither pose.
        Assert.Empty(hits.Collisions);
    }

    [Fact]
    public void Contact_is_reported_once_while_the_bodies_stay_touching()
    {
        Wall();
        var (body, hits) = Projectile(CollisionDetectionMode.Continuous);
        Step(1, StepDt);
        body.MovePosition(new Vector3(5f, 0f, 0f));
        Step(3, StepDt);
        Assert.Single(hits.Collisions);
        // Moving away ends the contact, so the return below counts as a new one and brings the
        // second report.
        body.MovePosition(new Vector3(-5f, 0f, 0f));
        Step(2, StepDt);
        body.MovePosition(new Vector3(5f, 0f, 0f));
        Step(1, StepDt);
        Assert.Equal(2, hits.Collisions.Count);
    }

    [Fact]
    public void Triggers_and_masked_layers_do_not_stop_a_projectile()
    {
        var (wall, _) = Wall();
        wall.IsTrigger = true;
        var (body, hits) = Projectile(CollisionDetectionMode.Continuous);
        Step(1, StepDt);
        body.MovePosition(new Vector3(10f, 0f, 0f));
        Step(1, StepDt);
        Assert.Empty(hits.Collisions);

        wall.IsTrigger = false;
        // The full name is needed because within this namespace the plain word Physics means the
        // namespace, not the class.
        ProvinceDefense.Engine.Physics.Physics.SetLayerCollision(Layers.Projectiles, Layers.Default, false);
        // The way back from x = 10 crosses the wall again, now solid, so only the layer setting
        // can keep the report away.
        body.MovePosition(Vector3.Zero);
        Step(1, StepDt);
        Assert.Empty(hits.Collisions);
    }

    private sealed class Entries : Component
    {
        public List<string> Names { get; } = new();

        protected override void OnTriggerEnter(Collider other) => Names.Add(other.Name);
    }

    [Fact]
    public void A_moved_body_carries_its_childrens_colliders_into_a_trigger_in_the_same_step()
    {
        var zone = new SceneObject("zone");
        var trigger = zone.AddComponent<SphereCollider>();
        trigger.Radius = 1f;
        trigger.IsTrigger = true;
        var entries = zone.AddComponent<Entries>();
        // Discrete matters here: the arrow goes from z = 10 to z = -3, straight through the zone
        // at the origin, and a swept body could report itself on the way.
        var (body, _) = Projectile(CollisionDetectionMode.Discrete);
        body.Transform.Position = new Vector3(0f, 0f, 10f);
        var tip = new SceneObject("tip");
        tip.Transform.SetParent(body.Transform, keepWorld: false);
        // The tip starts at z = 13 and ends at -3 + 3 = 0, the centre of the zone. Its collider
        // has to follow the parent before the step looks for triggers, or the entry would come a
        // step late.
        tip.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
        tip.AddComponent<SphereCollider>().Radius = 0.1f;
        Step(1, StepDt);
        Assert.Empty(entries.Names);

        // Only the tip reaches the zone; the arrow itself stops 3 m short.
        body.MovePosition(new Vector3(0f, 0f, -3f));
        Step(1, StepDt);
        Assert.Equal(new[] { "tip" }, entries.Names);
    }
}
