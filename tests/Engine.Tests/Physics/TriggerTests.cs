/*
 * Checks the enter, stay and exit reports of a trigger sphere at the origin. Tests of reports
 * start from Setup, which leaves a unit out of reach, then move, resize, disable or mask
 * something, run steps and compare the ordered strings in a Recorder. Moving apart gives an exit,
 * whereas taking a collider away gives none. Changes show only when a step runs, so two changes
 * that should be reported separately need a Step between them.
 */
using System.Numerics;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Engine.Tests.Physics;

public sealed class TriggerTests : EngineTest
{
    private sealed class Recorder : Component
    {
        public List<string> Events { get; } = new();

        protected override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Name);
        protected override void OnTriggerStay(Collider other) => Events.Add("stay " + other.Name);
        protected override void OnTriggerExit(Collider other) => Events.Add("exit " + other.Name);
    }

    // Fixed steps are 0.02 s; a frame of 0.02 s runs exactly one.
    private const float StepDt = 0.02f;

    /// <summary>
    /// No step has run on return, so a test that moves the unit before its first Step makes it
    /// appear already inside.
    /// </summary>
    private (SphereCollider Trigger, Recorder Recorder, SphereCollider Unit) Setup()
    {
        var zone = new SceneObject("zone");
        var trigger = zone.AddComponent<SphereCollider>();
        trigger.Radius = 2f;
        trigger.IsTrigger = true;
        var recorder = zone.AddComponent<Recorder>();
        var unitObject = new SceneObject("unit") { Layer = Layers.Units };
        unitObject.Transform.Position = new Vector3(10f, 0f, 0f);
        var unit = unitObject.AddComponent<SphereCollider>();
        return (trigger, recorder, unit);
    }

    [Fact]
    public void Reports_enter_then_stay_each_step_then_exit()
    {
        var (_, recorder, unit) = Setup();
        Step(1, StepDt);
        unit.Transform.Position = Vector3.Zero;
        // Three steps inside give one enter and two stays. Of the two steps outside, the first
        // gives the exit and the second nothing.
        Step(3, StepDt);
        unit.Transform.Position = new Vector3(10f, 0f, 0f);
        Step(2, StepDt);
        Assert.Equal(new[] { "enter unit", "stay unit", "stay unit", "exit unit" }, recorder.Events);
    }

    [Fact]
    public void Both_objects_hear_about_the_pair()
    {
        var (_, _, unit) = Setup();
        // This recorder sits on the plain unit and hears the zone's name: each side is told about
        // the other.
        var other = unit.SceneObject.AddComponent<Recorder>();
        unit.Transform.Position = Vector3.Zero;
        Step(1, StepDt);
        Assert.Equal(new[] { "enter zone" }, other.Events);
    }

    public static TheoryData<string> SilentRemovals => new() { "disable trigger", "disable other", "deactivate trigger object", "deactivate other object", "destroy other" };

    [Theory]
    [MemberData(nameof(SilentRemovals))]
    public void Taking_a_collider_away_reports_no_exit(string how)
    {
        var (trigger, recorder, unit) = Setup();
        unit.Transform.Position = Vector3.Zero;
        Step(1, StepDt);
        // The enter has already been reported, so each removal hits a live pair. The three steps
        // that follow give a late exit the chance to show.
        switch (how)
        {
            case "disable trigger": trigger.Enabled = false; break;
            case "disable other": unit.Enabled = false; break;
            case "deactivate trigger object": trigger.SceneObject.SetActive(false); break;
            case "deactivate other object": unit.SceneObject.SetActive(false); break;
            case "destroy other": SceneObject.Destroy(unit.SceneObject); break;
        }
        Step(3, StepDt);
        Assert.Equal(new[] { "enter unit" }, recorder.Events);
    }

    [Fact]
    public void Enabling_a_trigger_again_reports_what_is_inside_as_entering()
    {
        var (trigger, recorder, unit) = Setup();
        unit.Transform.Position = Vector3.Zero;
        Step(1, StepDt);
        trigger.Enabled = false;
        // The pair is forgotten while the trigger is off, so the two steps after enabling give a
        // fresh enter and then a stay.
        Step(2, StepDt);
        trigger.Enabled = true;
        Step(2, StepDt);
        Assert.Equal(new[] { "enter unit", "enter unit", "stay unit" }, recorder.Events);
    }

    [Fact]
    public void The_collision_matrix_decides_which_layers_reach_a_trigger()
    {
        var (_, recorder, unit) = Setup();
        // Masked before the unit moves in, so the overlap is ignored from the start. Lifting the
        // mask later reports an enter although the unit has not moved since.
        ProvinceDefense.Engine.Physics.Physics.SetLayerCollision(Layers.Default, Layers.Units, false);
        unit.Transform.Position = Vector3.Zero;
        Step(2, StepDt);
        Assert.Empty(recorder.Events);

        ProvinceDefense.Engine.Physics.Physics.SetLayerCollision(Layers.Default, Layers.Units, true);
        Step(1, StepDt);
        Assert.Equal(new[] { "enter unit" }, recorder.Events);
    }

    /// <summary>
    /// Positions lie 0.1 to either side of touching the sphere of radius 2. The box has half size
    /// 0.5, so at 2.4 it reaches in to 1.9 and at 2.6 only to 2.1. The upright capsule extends 1
    /// along y, so 2.9 gives 1.9, but 0.5 sideways, so 2.6 gives 2.1. The sphere of radius 1 at 2.9
    /// reaches 1.9.
    /// </summary>
    public static TheoryData<string, Vector3, bool> ShapeOverlaps => new()
    {
        { "box", new Vector3(2.4f, 0f, 0f), true },
        { "box", new Vector3(2.6f, 0f, 0f), false },
        { "capsule", new Vector3(0f, 2.9f, 0f), true },
        { "capsule", new Vector3(2.6f, 0f, 0f), false },
        { "sphere", new Vector3(2.9f, 0f, 0f), true },
    };

    [Theory]
    [MemberData(nameof(ShapeOverlaps))]
    public void Each_shape_enters_when_it_touches_the_trigger(string shape, Vector3 at, bool inside)
    {
        var (_, recorder, unit) = Setup();
        // Leaves the probe as the one collider that could enter.
        unit.Enabled = false;
        var probe = new SceneObject("probe");
        probe.Transform.Position = at;
        switch (shape)
        {
            case "box": probe.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f); break;
            case "capsule":
                var capsule = probe.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.5f;
                capsule.Height = 2f;
                break;
            default: probe.AddComponent<SphereCollider>().Radius = 1f; break;
        }
        Step(1, StepDt);
        Assert.Equal(inside ? new[] { "enter probe" } : Array.Empty<string>(), recorder.Events);
    }

    [Fact]
    public void A_collider_moved_onto_the_spot_of_one_taken_away_enters()
    {
        // Taking a collider away moves the last one into its place in the world; what that one is compared
        // with next step must be its own last shape, not the leaver's, which here is where it now stands.
        var (_, recorder, _) = Setup();
        var leaver = new SceneObject("leaver") { Layer = Layers.Units }.AddComponent<SphereCollider>();
        // Has to be created after the others, since it is the last collider that takes over a
        // freed place.
        var last = new SceneObject("last") { Layer = Layers.Units }.AddComponent<SphereCollider>();
        last.Transform.Position = new Vector3(0f, 0f, 10f);
        Step(1, StepDt);
        Assert.Equal(new[] { "enter leaver" }, recorder.Events);
        // Both changes fall between the same two steps, so the next step finds the leaver gone and
        // the other collider standing where it stood.
        leaver.Enabled = false;
        last.Transform.Position = Vector3.Zero;
        Step(1, StepDt);
        Assert.Equal(new[] { "enter leaver", "enter last" }, recorder.Events);
    }

    [Fact]
    public void Resizing_a_trigger_takes_effect_at_the_next_step()
    {
        var (trigger, recorder, unit) = Setup();
        // At 4 the unit is clear of radius 2. Growing the radius to 4 puts the unit's centre on
        // the surface, so the two overlap.
        unit.Transform.Position = new Vector3(4f, 0f, 0f);
        Step(1, StepDt);
        Assert.Empty(recorder.Events);
        trigger.Radius = 4f;
        Step(1, StepDt);
        Assert.Equal(new[] { "enter unit" }, recorder.Events);
    }

    [Fact]
    public void A_negative_size_is_refused()
    {
        var sphere = new SceneObject("s").AddComponent<SphereCollider>();
        Assert.Throws<ArgumentOutOfRangeException>(() => sphere.Radius = -1f);
        // One negative axis is enough, even with the other two valid.
        Assert.Throws<ArgumentOutOfRangeException>(() => new SceneObject("b").AddComponent<BoxCollider>().Size = new Vector3(1f, -1f, 1f));
    }
}
