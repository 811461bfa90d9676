/*
 * Checks when the physics world tells an object that a collider stays in a trigger, and how a
 * pair's state lasts or ends while nothing moves. Tests build zones and units, advance the world
 * with Step, and compare the event strings their nested components collected. The step that first
 * finds an overlap delivers the enter and stays follow from the next one, so a new pair gives one
 * stay fewer than the steps run. The nested-step test writes to a static log instead, because two
 * component types have to share one sequence.
 */
using System.Numerics;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Engine.Tests.Physics;

/// <summary>Stays reach only objects that handle them, and pairs that keep still keep their state.</summary>
public sealed class TriggerStayTests : EngineTest
{
    /// <summary>
    /// A frame this long runs one fixed step, so a Step count reads as a count of physics steps.
    /// </summary>
    private const float StepDt = 0.02f;

    /// <summary>Hears enters and exits only, like a detection range.</summary>
    private sealed class Range : Component
    {
        public List<string> Events { get; } = new();
        public Action<Collider>? OnEnter { get; set; }

        protected override void OnTriggerEnter(Collider other)
        {
            // Logged before the callback runs, so the enter is on record even when the callback
            // disables a collider or adds a component.
            Events.Add("enter " + other.Name);
            OnEnter?.Invoke(other);
        }

        protected override void OnTriggerExit(Collider other) => Events.Add("exit " + other.Name);
    }

    private sealed class StayRecorder : Component
    {
        public List<string> Stays { get; } = new();

        protected override void OnTriggerStay(Collider other) => Stays.Add("stay " + other.Name);
    }

    /// <summary>
    /// Builds a trigger on the default layer whose Range has no stay handler; tests that want stays
    /// on this side add a StayRecorder themselves.
    /// </summary>
    private static (SphereCollider Trigger, Range Range) Zone(string name = "zone", Vector3 at = default)
    {
        var zone = new SceneObject(name);
        zone.Transform.Position = at;
        var trigger = zone.AddComponent<SphereCollider>();
        trigger.Radius = 2f;
        trigger.IsTrigger = true;
        return (trigger, zone.AddComponent<Range>());
    }

    /// <summary>
    /// A plain collider on the units layer, so the layer tests can mask it apart from the zone.
    /// </summary>
    private static SphereCollider Unit(string name, Vector3 at)
    {
        var unit = new SceneObject(name) { Layer = Layers.Units };
        unit.Transform.Position = at;
        return unit.AddComponent<SphereCollider>();
    }

    [Fact]
    public void Stays_reach_the_object_that_listens_even_when_the_trigger_side_does_not()
    {
        var (_, range) = Zone();
        var stays = Unit("unit", Vector3.Zero).SceneObject.AddComponent<StayRecorder>();
        // The first step enters, the second and third each give a stay.
        Step(3, StepDt);
        Assert.Equal(new[] { "enter unit" }, range.Events);
        Assert.Equal(new[] { "stay zone", "stay zone" }, stays.Stays);
    }

    [Fact]
    public void A_stay_handler_added_to_the_object_later_hears_the_stays_from_then_on()
    {
        var (trigger, range) = Zone();
        Unit("unit", Vector3.Zero);
        Step(3, StepDt);
        // The pair has already settled, so the new handler has to be noticed without any change to
        // the pair itself.
        var stays = trigger.SceneObject.AddComponent<StayRecorder>();
        Step(2, StepDt);
        Assert.Equal(new[] { "stay unit", "stay unit" }, stays.Stays);

        // A disabled handler hears nothing and hears again once enabled.
        stays.Enabled = false;
        Step(1, StepDt);
        stays.Enabled = true;
        Step(1, StepDt);
        // Two stays before, none in the disabled step and one after enabling make three. The pair
        // held throughout, so there is no second enter.
        Assert.Equal(3, stays.Stays.Count);
        Assert.Equal(new[] { "enter unit" }, range.Events);
    }

    [Fact]
    public void A_stay_handler_added_while_the_enter_is_delivered_hears_stays_from_the_next_step()
    {
        var (trigger, range) = Zone();
        StayRecorder? stays = null;
        range.OnEnter = _ => stays = trigger.SceneObject.AddComponent<StayRecorder>();
        Unit("unit", Vector3.Zero);
        Step(1, StepDt);
        Assert.NotNull(stays);
        // The handler arrived in the step that delivers the enter, and that step carries no stay
        // for the pair.
        Assert.Empty(stays.Stays);
        Step(2, StepDt);
        Assert.Equal(new[] { "stay unit", "stay unit" }, stays.Stays);
    }

    [Fact]
    public void A_handler_that_takes_a_collider_away_mid_delivery_silences_its_reports_of_that_step()
    {
        var (_, range) = Zone();
        var first = Unit("first", new Vector3(0.5f, 0f, 0f));
        var second = Unit("second", new Vector3(-0.5f, 0f, 0f));
        var stays = range.SceneObject.AddComponent<StayRecorder>();
        // Whichever enters first switches the other one off before its enter goes out.
        range.OnEnter = other => (other == first ? second : first).Enabled = false;
        Step(3, StepDt);
        Assert.Single(range.Events);
        // The surviving name is read back from the log, so the test does not depend on which
        // collider is delivered first.
        var kept = range.Events[0]["enter ".Length..];
        Assert.Equal(new[] { "stay " + kept, "stay " + kept }, stays.Stays);
    }

    /// <summary>
    /// Each row pairs a change with all the range should have heard by the end. Masking the layers
    /// or shrinking the trigger ends the overlap with an exit. Switching a collider or the trigger
    /// flag off drops the pair without one, so its return shows as a second enter.
    /// </summary>
    public static TheoryData<string, string[]> StillChanges => new()
    {
        { "layer collision off", new[] { "enter unit", "exit unit" } },
        { "layer collision on again", new[] { "enter unit", "exit unit", "enter unit" } },
        { "unit moved to a masked layer", new[] { "enter unit", "exit unit" } },
        { "trigger shrunk", new[] { "enter unit", "exit unit" } },
        { "trigger flag off and on", new[] { "enter unit", "enter unit" } },
        { "unit disabled and enabled", new[] { "enter unit", "enter unit" } },
    };

    [Theory]
    [MemberData(nameof(StillChanges))]
    public void A_change_to_a_pair_that_keeps_still_is_noticed(string change, string[] expected)
    {
        var (trigger, range) = Zone();
        var unit = Unit("unit", new Vector3(1f, 0f, 0f));
        var world = PhysicsWorld.ForCurrentEngine();
        Step(3, StepDt);
        switch (change)
        {
            case "layer collision off":
                world.SetLayerCollision(Layers.Default, Layers.Units, false);
                break;
            case "layer collision on again":
                world.SetLayerCollision(Layers.Default, Layers.Units, false);
                // Stepping while masked lets the exit go out before the layers are allowed to meet
                // again.
                Step(2, StepDt);
                world.SetLayerCollision(Layers.Default, Layers.Units, true);
                break;
            case "unit moved to a masked layer":
                world.SetLayerCollision(Layers.Default, Layers.UI, false);
                unit.SceneObject.Layer = Layers.UI;
                break;
            case "trigger shrunk":
                // The unit's centre is 1 away, so a radius of 0.25 no longer reaches it.
                trigger.Radius = 0.25f;
                break;
            case "trigger flag off and on":
                trigger.IsTrigger = false;
                Step(2, StepDt);
                trigger.IsTrigger = true;
                break;
            case "unit disabled and enabled":
                unit.Enabled = false;
                Step(2, StepDt);
                unit.Enabled = true;
                break;
        }
        Step(3, StepDt);
        Assert.Equal(expected, range.Events);
    }

    [Fact]
    public void Two_still_triggers_meet_once_one_of_them_gets_a_body_and_part_when_it_loses_it()
    {
        var (_, range) = Zone();
        var (probe, _) = Zone("probe", new Vector3(1f, 0f, 0f));
        Step(3, StepDt);
        // The spheres overlap, with centres 1 apart and radii of 2, yet two triggers without a
        // body report nothing.
        Assert.Empty(range.Events);

        var body = probe.SceneObject.AddComponent<PhysicsBody>();
        Step(2, StepDt);
        Assert.Equal(new[] { "enter probe" }, range.Events);

        // Losing the body ends the pair with an exit, unlike disabling a collider.
        body.Enabled = false;
        Step(2, StepDt);
        Assert.Equal(new[] { "enter probe", "exit probe" }, range.Events);
    }

    [Fact]
    public void Still_ranges_over_a_still_crowd_keep_their_pairs_and_report_nothing_new()
    {
        var ranges = new List<Range>();
        for (var i = 0; i < 20; i++)
        {
            // Ranges also catch their neighbours' units: one place along, a unit is sqrt(1.5² +
            // 1²), about 1.8, from the centre and inside the radius of 2.
            ranges.Add(Zone("zone", new Vector3(i * 1.5f, 0f, 0f)).Range);
            Unit("unit", new Vector3(i * 1.5f, 0f, 1f));
        }
        var world = PhysicsWorld.ForCurrentEngine();
        Step(1, StepDt);
        // Baseline taken once the enters are out. Range records no stays, so any growth in the
        // event count would be a new enter or an exit.
        var pairs = world.TriggerPairCount;
        var enters = ranges.Sum(r => r.Events.Count);
        Step(10, StepDt);
        Assert.Equal(pairs, world.TriggerPairCount);
        Assert.Equal(enters, ranges.Sum(r => r.Events.Count));
        Assert.All(ranges, r => Assert.DoesNotContain(r.Events, e => e.StartsWith("exit", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Static, so it outlives a test instance and has to be cleared before use.
    /// </summary>
    private static readonly List<string> NestedLog = new();

    private sealed class NestedListener : Component
    {
        protected override void OnTriggerStay(Collider other) => NestedLog.Add($"stay {Name} {other.Name}");
    }

    /// <summary>Gives the unit a stay handler and steps the world again, from inside its own stay.</summary>
    private sealed class NestedStepper : Component
    {
        public SceneObject? GiveTo { get; set; }

        protected override void OnTriggerStay(Collider other)
        {
            NestedLog.Add($"stay {Name} {other.Name}");
            if (GiveTo is not { } target)
                return;
            // Cleared before the inner step, whose own stay comes back into this method and would
            // otherwise step again without end.
            GiveTo = null;
            target.AddComponent<NestedListener>();
            // The full name is needed because the bare word Physics means the test namespace here.
            ProvinceDefense.Engine.Physics.Physics.Simulate(StepDt);
        }
    }

    [Fact]
    public void A_step_run_from_inside_delivery_leaves_the_outer_steps_stays_to_the_listening_it_gathered()
    {
        NestedLog.Clear();
        var zone = new SceneObject("zone");
        var trigger = zone.AddComponent<SphereCollider>();
        trigger.Radius = 2f;
        trigger.IsTrigger = true;
        var stepper = zone.AddComponent<NestedStepper>();
        var unit = Unit("unit", Vector3.Zero);
        // Gets the enter over with, so the step under test delivers a stay for a settled pair.
        Step(2, StepDt);
        NestedLog.Clear();

        stepper.GiveTo = unit.SceneObject;
        Step(1, StepDt);

        // The unit listens from the inner step on: the outer step gathered the pair with the zone alone listening.
        Assert.Equal(new[] { "stay zone unit", "stay zone unit", "stay zone unit", "stay unit zone" }, NestedLog);
    }
}
