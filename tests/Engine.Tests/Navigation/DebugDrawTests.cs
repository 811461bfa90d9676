/*
 * Checks that collider outlines and agent paths add debug lines only while their own switch is on.
 * The switches and the line list are static, so Dispose resets them to keep them from leaking into
 * other tests.
 */
using System.Numerics;
using ProvinceDefense.Engine.Debugging;
using ProvinceDefense.Engine.Navigation;
using ProvinceDefense.Engine.Physics;

namespace ProvinceDefense.Engine.Tests.Navigation;

public sealed class DebugDrawTests : NavigationTest
{
    public override void Dispose()
    {
        PhysicsDebug.Enabled = false;
        NavigationDebug.Enabled = false;
        DebugDraw.Clear();
        base.Dispose();
    }

    [Fact]
    public void Outlines_and_paths_reach_the_overlay_only_while_switched_on()
    {
        var agent = Agent(new Vector3(-5f, 0f, 0f));
        agent.SetDestination(new Vector3(5f, 0f, 0f));
        DebugDraw.Clear();
        Step();
        Assert.Empty(DebugDraw.Lines);

        PhysicsDebug.Enabled = true;
        Step();
        // The ground box: 12 edges.
        Assert.Equal(12, DebugDraw.Lines.Count);

        DebugDraw.Clear();
        PhysicsDebug.Enabled = false;
        NavigationDebug.Enabled = true;
        Step();
        // The straight path has two corners, hence one line, ending at the destination.
        var line = Assert.Single(DebugDraw.Lines);
        Assert.Equal(new Vector3(5f, 0f, 0f), line.To);
    }
}
