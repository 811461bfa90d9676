/*
 * Puts a trigger zone at the origin and a parented unit out of its reach, applies one named
 * change, and expects the unit to be found twice: by an overlap query at once, then by the next
 * step as a single enter. Two steps without contact come first, so shapes worked out from the old
 * placement already exist when the change lands.
 */
using System.Numerics;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Testing;
using PhysicsQueries = ProvinceDefense.Engine.Physics.Physics;

namespace ProvinceDefense.Engine.Tests.Physics;

/// <summary>
/// A collider's world shape is only recomputed when its transform or its own settings changed: every way of
/// changing one of them must still reach the trigger pass and the queries.
/// </summary>
public sealed class ShapeRefreshTests : EngineTest
{
    private const float StepDt = 0.02f;

    private sealed class Recorder : Component
    {
        public List<string> Events { get; } = new();

        protected override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Name);
        protected override void OnTriggerExit(Collider other) => Events.Add("exit " + other.Name);
    }

    /// <summary>
    /// Each name must match a case of the switch below, which has no default: an unmatched name
    /// changes nothing and fails at the query.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "move the object", "move the parent", "scale the parent", "rotate the parent", "reparent",
        "grow the radius", "shift the centre", "move while disabled", "move while the object is inactive",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_changed_placement_or_size_is_seen_by_triggers_and_queries(string change)
    {
        var zone = new SceneObject("zone");
        var trigger = zone.AddComponent<SphereCollider>();
        trigger.Radius = 1f;
        trigger.IsTrigger = true;
        var recorder = zone.AddComponent<Recorder>();
        var holder = new SceneObject("holder");
        holder.Transform.Position = new Vector3(4f, 0f, 0f);
        var unitObject = new SceneObject("unit") { Layer = Layers.Units };
        unitObject.Transform.SetParent(holder.Transform, keepWorld: false);
        // World centre 4 + 1 = 5, while the radii reach only 1 + 0.5 = 1.5.
        unitObject.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var unit = unitObject.AddComponent<SphereCollider>();
        unit.Radius = 0.5f;
        Step(2, StepDt);
        Assert.Empty(recorder.Events);

        switch (change)
        {
            case "move the object": unitObject.Transform.Position = Vector3.Zero; break;
            case "move the parent": holder.Transform.Position = new Vector3(-1f, 0f, 0f); break;
            // The centre comes to 4 + 0.1 = 4.1, inside the query's reach of 0.6 + 4 = 4.6; with
            // the scale missed it would still be at 5, outside.
            case "scale the parent": holder.Transform.LocalScale = new Vector3(0.1f, 1f, 1f); unit.Radius = 4f; break;
            // The half turn takes local (1, 0, 0) to -1, so 1 - 1 = 0; without it the unit would
            // sit at 2.
            case "rotate the parent": holder.Transform.Position = new Vector3(1f, 0f, 0f); holder.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI); break;
            case "reparent": unitObject.Transform.SetParent(zone.Transform, keepWorld: false); break;
            case "grow the radius": unit.Radius = 5f; break;
            case "shift the centre": unit.Center = new Vector3(-5f, 0f, 0f); break;
            case "move while disabled":
                // Steps run both before and after the move, so the new place has to be picked up
                // on enabling.
                unit.Enabled = false;
                Step(1, StepDt);
                holder.Transform.Position = Vector3.Zero;
                unitObject.Transform.LocalPosition = Vector3.Zero;
                Step(1, StepDt);
                unit.Enabled = true;
                break;
            case "move while the object is inactive":
                holder.SetActive(false);
                Step(1, StepDt);
                holder.Transform.Position = Vector3.Zero;
                unitObject.Transform.LocalPosition = Vector3.Zero;
                Step(1, StepDt);
                holder.SetActive(true);
                break;
        }
        var hits = new Collider[4];
        // No step has run since the change, so the query itself must see it, and doing so must not
        // hide the change from the trigger pass below.
        Assert.Equal(1, PhysicsQueries.OverlapSphere(Vector3.Zero, 0.6f, hits, 1 << Layers.Units, QueryTriggers.Ignore));
        Step(1, StepDt);
        Assert.Equal(new[] { "enter unit" }, recorder.Events);
    }
}
