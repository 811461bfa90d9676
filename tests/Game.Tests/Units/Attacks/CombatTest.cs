using System.Numerics;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Events;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Utils;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Units.Attacks;

/// <summary>An engine with a bus that records hits, a pool manager and a camera over the fighting ground.</summary>
public abstract class CombatTest : EngineTest
{
    protected CombatTest(string? contentRoot = null) : base(contentRoot)
    {
        Bus = new EventsController();
        Pools = new PoolManager();
        Bus.Subscribe<HitData>(Hits.Add);
        var eye = new SceneObject("camera");
        eye.Transform.Position = new Vector3(0f, 25f, -25f);
        eye.Transform.LookAt(Vector3.Zero);
        CameraUtils.SetTargetCamera(eye.AddComponent<Camera>());
        // One frame first, so uses between frames see a frame time as they would in play.
        Step();
    }

    protected EventsController Bus { get; }
    protected PoolManager Pools { get; }
    protected List<HitData> Hits { get; } = new();

    /// <summary>The result of a task that must have finished by now.</summary>
    protected static T Done<T>(Task<T> task)
    {
        Assert.True(task.IsCompleted, "the task has not finished");
        return task.GetAwaiter().GetResult();
    }

    /// <summary>The result of a value task that must have finished by now; it is read once, as a reused box asks.</summary>
    protected static T Done<T>(ValueTask<T> task)
    {
        Assert.True(task.IsCompleted, "the task has not finished");
        return task.GetAwaiter().GetResult();
    }

    public override void Dispose()
    {
        CameraUtils.SetTargetCamera(null);
        base.Dispose();
    }
}
