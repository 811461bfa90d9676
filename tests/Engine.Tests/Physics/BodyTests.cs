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

    private const float StepDt = 0.02f;

    private (PhysicsBody Body, Hits Hits) Projectile(CollisionDetectionMode mode)
    {
        var obj = new SceneObject("arrow") { Layer = Layers.Projectiles };
        obj.AddComponent<SphereCollider>().Radius = 0.1f;
        var body = obj.AddComponent<PhysicsBody>();
        body.CollisionDetection = mode;
        return (body, obj.AddComponent<Hits>());
    }

    private static (BoxCollider Wall, Hits Hits) Wall()
    {
        var wall = new SceneObject("wall");
        wall.Transform.Position = new Vector3(5f, 0f, 0f);
        var box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.2f, 4f, 4f);
        return (box, wall.AddComponent<Hits>());
    }

    [Fact]
    public void A_fast_continuous_body_meets_a_thin_wall_between_two_steps()
    {
        var (wall, wallHits) = Wall();
        var (body, hits) = Projectile(CollisionDetectionMode.Continuous);
        Step(1, StepDt);
        body.MovePosition(new Vector3(10f, 0f, 0f));
        Step(1, StepDt);

        var collision = Assert.Single(hits.Collisions);
        Assert.Same(wall, collision.Collider);
        var contact = collision.GetContact(0);
        Assert.Equal(4.9f, contact.Point.X, 2);
        Assert.True(Vector3.Distance(-Vector3.UnitX, contact.Normal) < 1e-3f);
        Assert.Equal(new Vector3(10f, 0f, 0f), body.Transform.Position);
        Assert.Equal(500f, body.Velocity.X, 1);
        var back = Assert.Single(wallHits.Collisions);
        Assert.Equal(Layers.Projectiles, back.Layer);
        Assert.True(Vector3.Distance(Vector3.UnitX, back.GetContact(0).Normal) < 1e-3f);
    }

    [Fact]
    public void A_discrete_body_passes_through_what_lies_between_steps()
    {
        Wall();
        var (body, hits) = Projectile(CollisionDetectionMode.Discrete);
        Step(1, StepDt);
        body.MovePosition(new Vector3(10f, 0f, 0f));
        Step(1, StepDt);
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
        ProvinceDefense.Engine.Physics.Physics.SetLayerCollision(Layers.Projectiles, Layers.Default, false);
        body.MovePosition(Vector3.Zero);
        Step(1, StepDt);
        Assert.Empty(hits.Collisions);
    }
}
