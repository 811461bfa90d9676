/*
 * Checks that AllocationProbe charges allocated bytes to the component callback or async method
 * that made them, and not to the engine code that called it. The test measures two array sizes
 * first, warms up the physics, then records four steps and compares bytes and calls per site. The
 * probe is static, so Dispose stops and resets it before the next test.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using ProvinceDefense.Engine.Debugging;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Engine.Tests.Debugging;

public sealed class AllocationProbeTests : EngineTest
{
    /// <summary>
    /// Storing each array in a static field makes it reachable, so the allocation cannot be
    /// optimised away.
    /// </summary>
    private static object? _kept;

    /// <summary>
    /// Uses a different array size in each callback, so bytes charged to the wrong one would show
    /// in the totals.
    /// </summary>
    private sealed class Allocating : Component
    {
        protected override void Update() => _kept = new object[10];

        protected override void OnTriggerEnter(Collider other) => _kept = new object[20];
    }

    public override void Dispose()
    {
        AllocationProbe.Stop();
        AllocationProbe.Reset();
        base.Dispose();
    }

    [Fact]
    public void Each_call_is_charged_with_its_own_bytes_and_named_by_what_it_runs()
    {
        var small = SizeOf(() => _kept = new object[10]);
        var large = SizeOf(() => _kept = new object[20]);
        var zone = new SceneObject("zone");
        zone.AddComponent<SphereCollider>().IsTrigger = true;
        zone.AddComponent<Allocating>();
        var unit = new SceneObject("unit") { Layer = Layers.Units };
        unit.Transform.Position = new Vector3(10f, 0f, 0f);
        unit.AddComponent<SphereCollider>();
        // Started before the warm-up, so the loop is already waiting on a frame when recording
        // begins and allocates once in each recorded step.
        Loop().Forget();
        // One visit first, so the physics step has made its pair's room and allocates nothing of its own later.
        unit.Transform.Position = Vector3.Zero;
        Step(2);
        // Moves the unit out of the zone again, so that its return during recording raises a fresh
        // TriggerEnter.
        unit.Transform.Position = new Vector3(10f, 0f, 0f);
        Step(2);

        AllocationProbe.Start();
        unit.Transform.Position = Vector3.Zero;
        Step(4);
        AllocationProbe.Stop();

        var sites = AllocationProbe.Top(10).ToDictionary(s => s.Site, s => (s.Bytes, s.Calls));
        Assert.Equal((4 * small, 4), sites["Allocating Update"]);
        // The report is charged to the trigger's component, not to the physics step that delivered it.
        Assert.Equal((large, 1), sites["Allocating TriggerEnter"]);
        Assert.Equal((4 * large, 4), sites[$"{nameof(AllocationProbeTests)}.{nameof(Loop)} (async) yield"]);
        Assert.DoesNotContain(sites.Keys, s => s.Contains("PhysicsWorld"));
        // Four updates make 4 small arrays; four loop turns and one trigger make 5 large ones.
        // Equality shows that nothing else was charged.
        Assert.Equal(4 * small + 5 * large, AllocationProbe.Charged);
    }

    [Fact]
    public void Off_it_records_nothing()
    {
        new SceneObject("a").AddComponent<Allocating>();
        Step(3);
        Assert.Empty(AllocationProbe.Top(10));
    }

    /// <summary>
    /// This builder runs the method on the engine's frame tasks, which is what lets the probe see
    /// its continuations.
    /// </summary>
    [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
    private static async ValueTask Loop()
    {
        while (await FrameTasks.TryYield())
            _kept = new object[20];
    }

    private static long SizeOf(Action allocate)
    {
        // The first call is left out of the measurement, so one-time allocations do not inflate
        // the size.
        allocate();
        var before = GC.GetAllocatedBytesForCurrentThread();
        allocate();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
