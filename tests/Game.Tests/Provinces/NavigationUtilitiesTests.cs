/*
 * Checks small helpers used around navigation and the scene: sampling a reachable point for an
 * agent, area masks, turning towards a point, showing an object by a flag, and keeping cameras at
 * the same zoom. The tests are independent of each other and build their own scene objects. Those
 * that depend on time call Step to run frames.
 */
using System.Numerics;
using ProvinceDefense.Engine.Navigation;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Tests.Units.Mobile;
using ProvinceDefense.Game.Units.Attacks.Mechanics;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Provinces;

public sealed class NavigationUtilitiesTests : EngineTest
{
    private static NavMeshAgent Agent(Vector3 at)
    {
        var obj = new SceneObject("agent");
        obj.Transform.Position = at;
        var agent = obj.AddComponent<NavMeshAgent>();
        agent.Radius = 0.4f;
        return agent;
    }

    [Fact]
    public void SamplingForAnAgent_GivesTheTargetWhenReachable_ElseTheEndOfThePartialPath_AndNothingWhenOff()
    {
        var surface = UnitKit.Field();
        var agent = Agent(new Vector3(-10f, 0f, 0f));
        var target = new Vector3(10f, 0f, 0f);
        Step();

        Assert.True(agent.SamplePosition(target, out var open, 2f));
        Assert.Equal(target.X, open.X, 1);

        UnitKit.Wall(Vector3.Zero, new Vector3(1f, 4f, 40f));
        // The surface is built again so that the navigation mesh takes in the wall.
        surface.Build();
        Assert.True(agent.SamplePosition(target, out var walled, 2f));
        // A blocked target still counts as a success, but the point lies on the agent's side of
        // the wall at x = 0. Callers that need the target itself must compare the two.
        Assert.InRange(walled.X, -2f, 0f);

        agent.Enabled = false;
        Assert.False(agent.SamplePosition(target, out var off, 2f));
        // On failure the out value is zero, a valid place in the world, so the returned bool has
        // to be checked.
        Assert.Equal(Vector3.Zero, off);
    }

    [Fact]
    public void AreaMasks_AreOneBitPerArea()
    {
        // The enum's value is the bit's position: Wall_1 is 5 and gives 32. Several areas are
        // joined with OR, and none gives 0.
        Assert.Equal(1 << 5, NavmeshExtensions.GetMask(NavMeshAreas.Wall_1));
        Assert.Equal((1 << 5) | (1 << 7) | (1 << 8), NavmeshExtensions.GetMask(NavMeshAreas.Wall_1, NavMeshAreas.Wall_2, NavMeshAreas.Wall_3));
        Assert.Equal(0, NavmeshExtensions.GetMask(Array.Empty<NavMeshAreas>()));
    }

    [Fact]
    public void TurningTowards_TakesAtMostSpeedDegreesASecond_AndReportsOnlyWithinAHundredthOfADegree()
    {
        var turner = new SceneObject("turner").Transform;
        // The target is raised by 5 to show that height is ignored. The turn is a full 180
        // degrees, at 90 × 1/60 = 1.5 degrees a frame, which makes 120 frames; tilting up to the
        // point would take fewer.
        var behind = new Vector3(0f, 5f, -10f);
        var angles = new List<float>();
        bool reached;
        // RotateTo makes one frame's share of the turn per call and has to be repeated until it
        // returns true. The limit of 200 ends the loop if that never happens.
        do
        {
            var before = turner.Rotation;
            reached = turner.RotateTo(behind, 90f, RotationType.RotateTowards);
            angles.Add(TransformExtensions.Angle(before, turner.Rotation));
            Step();
        }
        while (!reached && angles.Count < 200);

        Assert.True(reached);
        // The small margin covers rounding in the angle, which is computed back from two
        // quaternions.
        Assert.All(angles, a => Assert.True(a <= 90f * Dt + 1e-3f, $"{a} degrees in a frame"));
        Assert.InRange(angles.Count, 119, 122);
        Assert.Equal(0f, TransformExtensions.Angle(turner.Rotation, turner.CalculateRotation(behind)), 2);
        Assert.Throws<ArgumentOutOfRangeException>(() => turner.RotateTo(behind, 90f, RotationType.None));
    }

    [Fact]
    public void FacingAPointStraightAbove_KeepsTheRotation()
    {
        var turner = new SceneObject("turner").Transform;
        // Without a speed the turn is completed in this one call.
        turner.RotateTo(new Vector3(3f, 0f, 0f));
        var facing = turner.Rotation;

        // Straight up leaves no horizontal direction. Normalising that zero vector would put NaN
        // into the rotation, so the old rotation has to stay, exactly equal.
        turner.RotateTo(turner.Position + Vector3.UnitY * 4f);

        Assert.Equal(facing, turner.Rotation);
        Assert.False(float.IsNaN(turner.Rotation.W));
    }

    [Fact]
    public void AFlippable_IsShownExactlyInItsDefaultState()
    {
        var item = new SceneObject("item");
        var flippable = new Flippable(item, defaultFlip: true);

        // The object is active when the flag equals the default, here true; the flag alone does
        // not mean visible.
        flippable.Flip(false);
        Assert.False(item.ActiveSelf);
        flippable.Flip(true);
        Assert.True(item.ActiveSelf);
    }

    [Fact]
    public void SynchronizedCameras_FollowTheMainCamerasZoomEachFrame()
    {
        var main = new SceneObject("main").AddComponent<Camera>();
        var minimap = new SceneObject("minimap").AddComponent<Camera>();
        new SceneObject("sync").AddComponent<CameraSynchronization>().Set("_main", main).Set("_synchronized", new[] { minimap });

        // Setting the size does not reach the other camera by itself; the copy is made in the
        // frame that follows.
        main.OrthographicSize = 14f;
        Step();

        Assert.Equal(14f, minimap.OrthographicSize);
    }
}
