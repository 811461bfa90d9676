using System.Numerics;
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
}
