using System.Numerics;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Testing;
using PhysicsQueries = ProvinceDefense.Engine.Physics.Physics;

namespace ProvinceDefense.Engine.Tests.Physics;

public sealed class StepStorageTests : EngineTest
{
    [Theory]
    [InlineData(600)]
    [InlineData(1000)]
    [InlineData(2100)]
    public void A_crowd_that_gains_a_few_colliders_steps_and_queries_without_allocating(int crowd)
    {
        // The crowd comes in one frame, as a scene or a wave does; the arrows that follow it must find room
        // in the step's storage, the grids' and the collider list's, instead of growing them mid-fight.
        var random = new Random(3);
        for (var i = 0; i < crowd; i++)
            Sphere(random, trigger: i % 2 == 0);
        var arrows = new List<SceneObject>();
        for (var i = 0; i < 24; i++)
        {
            var arrow = Sphere(random, trigger: false).SceneObject;
            arrow.SetActive(false);
            arrows.Add(arrow);
        }
        var results = new Collider[8];
        Step(3);
        PhysicsQueries.OverlapSphere(new Vector3(50f, 0f, 50f), 3f, results);

        // Earlier tests leave garbage behind; a collection inside the measured steps showed here as bytes now and then.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var arrow in arrows)
        {
            arrow.SetActive(true);
            Step();
            PhysicsQueries.OverlapSphere(arrow.Transform.Position, 3f, results);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(crowd + arrows.Count, PhysicsWorld.ForCurrentEngine().ColliderCount);
    }

    [Fact]
    public void Trigger_pairs_reserved_for_a_crowd_come_without_their_storage_growing()
    {
        var world = PhysicsWorld.ForCurrentEngine();
        world.ReserveTriggerPairs(200);
        var reserved = world.TriggerPairCapacity;
        var random = new Random(5);
        for (var i = 0; i < 200; i++)
            Sphere(random, trigger: i % 4 == 0).Radius = i % 4 == 0 ? 9f : 0.4f;

        Step(3);

        // Past the 128 pairs a world starts with room for, short of what was reserved.
        Assert.InRange(world.TriggerPairCount, 160, reserved);
        Assert.Equal(reserved, world.TriggerPairCapacity);
    }

    private static SphereCollider Sphere(Random random, bool trigger)
    {
        var obj = new SceneObject("s") { Layer = trigger ? Layers.Default : Layers.Units };
        obj.Transform.Position = new Vector3(random.NextSingle() * 100f, 0f, random.NextSingle() * 100f);
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = trigger ? 4f : 0.4f;
        sphere.IsTrigger = trigger;
        return sphere;
    }
}
