using System.Numerics;
using System.Reflection;
using ProvinceDefense.Engine.Navigation;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Units.Mobile;

public sealed class ShovelTests : EngineTest
{
    public ShovelTests() => UnitKit.Field();

    private static CustomAgent Body(Vector3 at, float resistance)
    {
        var obj = new SceneObject("body") { Layer = Layers.Units };
        obj.Transform.Position = at;
        var agent = obj.AddComponent<NavMeshAgent>();
        agent.Radius = 0.4f;
        return obj.AddComponent<CustomAgent>().Set("_resistance", resistance).Set("_agent", agent);
    }

    private static Shovel ShovelOf(CustomAgent owner)
    {
        var obj = new SceneObject("shovel");
        obj.Transform.SetParent(owner.Transform, keepWorld: false);
        var trigger = obj.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.45f;
        return obj.AddComponent<Shovel>().Set("_self", owner);
    }

    [Fact]
    public void TheShovelsRadius_IsItsOwnTriggers()
    {
        var shovel = ShovelOf(Body(Vector3.Zero, 1f));
        Step();
        Assert.Equal(0.45f, shovel.Radius);
    }

    [Theory]
    [InlineData(0f, 0.55f)]
    [InlineData(0.5f, 0.275f)]
    [InlineData(1f, 0f)]
    public void APush_MovesTheTargetOutByTheOverlap_LessForAResistantOne(float resistance, float moved)
    {
        // No frame runs: the agents' own steering would part them too.
        var owner = Body(Vector3.Zero, 1f);
        var shovel = ShovelOf(owner);
        shovel.Radius = 0.45f;
        var target = Body(new Vector3(0.3f, 0f, 0f), resistance);

        shovel.Push(target);
        Assert.Equal(0.3f + moved, target.Transform.Position.X, 2);
    }

    [Fact]
    public void BodiesThatStayInside_ArePushedOutEveryStep_AlsoAfterOneOfThemLeft()
    {
        // Six small bodies on a ring inside the shovel, more than it first keeps room for, apart enough
        // that only the shovel moves them.
        var owner = Body(Vector3.Zero, 1f);
        owner.SceneObject.GetComponent<NavMeshAgent>()!.Radius = 0.1f;
        ShovelOf(owner);
        // The shovel reads its radius as it starts.
        Step();
        var bodies = new List<CustomAgent>();
        for (var i = 0; i < 6; i++)
            bodies.Add(SmallBody(Ring(i, 0.5f)));
        Step();
        Assert.All(bodies, body => Assert.True(Reach(body) > 0.55f, $"entered at {Reach(body)}"));

        // One in the middle of the ring leaves; the others are put back inside by hand and pushed out by their stays.
        bodies[2].Transform.Position = new Vector3(20f, 0f, 0f);
        bodies.RemoveAt(2);
        Step();
        for (var i = 0; i < bodies.Count; i++)
            bodies[i].Transform.Position = Ring(i < 2 ? i : i + 1, 0.5f);
        Step();
        for (var i = 0; i < bodies.Count; i++)
            Assert.True(Reach(bodies[i]) > 0.55f, $"body {i} stayed at {Reach(bodies[i])}");
    }

    [Theory]
    [InlineData("destroyed")]
    [InlineData("deactivated, as a pool parks it")]
    public void BodiesThatGoAwayWhileInside_AreNotKeptByTheShovel(string how)
    {
        // Physics takes such a body out without an exit, so only the next entry can drop it.
        var owner = Body(Vector3.Zero, 1f);
        owner.SceneObject.GetComponent<NavMeshAgent>()!.Radius = 0.1f;
        var shovel = ShovelOf(owner);
        Step();
        for (var i = 0; i < 20; i++)
        {
            var body = SmallBody(new Vector3(0.3f, 0f, 0f));
            Step();
            if (how == "destroyed")
                SceneObject.Destroy(body.SceneObject);
            else
                body.SceneObject.SetActive(false);
            Step();
        }
        // At most the last one, until the next body comes in.
        Assert.InRange((int)typeof(Shovel).GetField("_heldCount", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(shovel)!, 0, 1);
    }

    private static Vector3 Ring(int index, float distance)
    {
        var angle = index * MathF.PI / 3f;
        return new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * distance;
    }

    private static float Reach(CustomAgent body) => new Vector2(body.Transform.Position.X, body.Transform.Position.Z).Length();

    /// <summary>A body with its own collider (radius 0.2), which is the radius the shovel reads.</summary>
    private static CustomAgent SmallBody(Vector3 at)
    {
        var body = Body(at, 0f);
        body.SceneObject.GetComponent<NavMeshAgent>()!.Radius = 0.2f;
        body.SceneObject.AddComponent<SphereCollider>().Radius = 0.2f;
        return body;
    }
}
