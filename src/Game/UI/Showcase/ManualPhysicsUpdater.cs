using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Timing;

namespace ProvinceDefense.Game.UI.Showcase;

/// <summary>
/// Steps the physics itself, once a frame by the frame's time, from its first frame until it is destroyed,
/// when the fixed steps take over again. A paused frame (no time) steps nothing.
/// </summary>
public sealed class ManualPhysicsUpdater : Component
{
    protected override void Start() => Physics.SimulationMode = PhysicsSimulationMode.Script;

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (dt > 0f)
            Physics.Simulate(dt);
    }

    protected override void OnDestroy()
    {
        if (GameEngine.TryGetCurrent(out _))
            Physics.SimulationMode = PhysicsSimulationMode.FixedUpdate;
    }
}
