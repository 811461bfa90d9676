/*
 * Checks who advances the physics world: in script mode fixed steps must not, an explicit Simulate
 * call must, and a step of no usable length must be refused. Each test reads this from a trigger
 * that already overlaps a unit, so an enter is reported as soon as a step really runs.
 */
using System.Numerics;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Testing;
using PhysicsApi = ProvinceDefense.Engine.Physics.Physics;

namespace ProvinceDefense.Engine.Tests.Physics;

public sealed class SimulationModeTests : EngineTest
{
    private sealed class Recorder : Component
    {
        public int Enters { get; private set; }

        protected override void OnTriggerEnter(Collider other) => Enters++;
    }

    /// <summary>
    /// The unit's centre is 0.5 from a trigger of radius 2, so Enters staying 0 means that no step
    /// has looked at the pair.
    /// </summary>
    private Recorder TriggerWithUnitInside()
    {
        var zone = new SceneObject("zone");
        var trigger = zone.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 2f;
        var unit = new SceneObject("unit");
        unit.Transform.Position = new Vector3(0.5f, 0f, 0f);
        unit.AddComponent<SphereCollider>();
        return zone.AddComponent<Recorder>();
    }

    [Fact]
    public void InScriptMode_FixedStepsLeaveTheWorldAlone_AndEachSimulateIsOneStep()
    {
        var recorder = TriggerWithUnitInside();
        PhysicsApi.SimulationMode = PhysicsSimulationMode.Script;

        Step(5, 0.02f);
        Assert.Equal(0, recorder.Enters);

        Assert.True(PhysicsApi.Simulate(0.02f));
        Assert.Equal(1, recorder.Enters);
    }

    /// <summary>
    /// NaN needs its own row because it fails every ordered comparison, so a plain "step &lt;= 0"
    /// test would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-0.02f)]
    [InlineData(float.NaN)]
    public void ASimulateOfNoTime_StepsNothing(float step)
    {
        var recorder = TriggerWithUnitInside();
        PhysicsApi.SimulationMode = PhysicsSimulationMode.Script;

        Assert.False(PhysicsApi.Simulate(step));

        Assert.Equal(0, recorder.Enters);
    }

    [Fact]
    public void ANewEngine_StartsInTheFixedStepMode()
    {
        // Leaves a non-default mode behind, so a setting carried over into the next engine would
        // show.
        PhysicsApi.SimulationMode = PhysicsSimulationMode.Script;
        Engine.Dispose();

        using var next = new GameEngine();

        Assert.Equal(PhysicsSimulationMode.FixedUpdate, PhysicsApi.SimulationMode);
    }
}
