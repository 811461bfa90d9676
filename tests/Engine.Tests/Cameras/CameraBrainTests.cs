/*
 * Checks how a CameraBrain moves the real camera to whichever virtual camera is live, at once or
 * through a blend. The constructor sets up the camera and brain on one object, and tests then
 * create virtual cameras with Virtual, change priority, activation or targets, and call Step to
 * let the brain update. Steps are fractions of the one-second blend, so expected positions can be
 * worked out by hand.
 */
using System.Numerics;
using ProvinceDefense.Engine.Cameras;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tweens;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Engine.Tests.Cameras;

public sealed class CameraBrainTests : EngineTest
{
    private readonly Camera _camera;
    private readonly CameraBrain _brain;

    public CameraBrainTests()
    {
        var obj = new SceneObject("main camera");
        _camera = obj.AddComponent<Camera>();
        _brain = obj.AddComponent<CameraBrain>();
        // One second and linear easing make blend progress equal to elapsed time, which the
        // halfway values in the tests rely on.
        _brain.DefaultBlend = new CameraBlend(1f, Ease.Linear);
    }

    private static VirtualCamera Virtual(string name, Vector3 position, int priority, float size)
    {
        var camera = new SceneObject(name).AddComponent<VirtualCamera>();
        camera.Transform.Position = position;
        camera.Priority = priority;
        camera.Lens = new CameraLens(true, size, 60f, 0.3f, 500f);
        return camera;
    }

    [Fact]
    public void TheFirstLiveCamera_IsTakenAtOnce()
    {
        Virtual("gameplay", new Vector3(1f, 2f, 3f), 10, 25f);
        Step();
        Assert.Equal(new Vector3(1f, 2f, 3f), _camera.Transform.Position);
        Assert.True(_camera.Orthographic);
        Assert.Equal(25f, _camera.OrthographicSize);
        Assert.False(_brain.IsBlending);
    }

    [Fact]
    public void SwitchingCameras_Blends_AndEndsExactlyOnTheNewPlacementAndLens()
    {
        var gameplay = Virtual("gameplay", Vector3.Zero, 10, 25f);
        var defeat = Virtual("defeat", new Vector3(10f, 0f, 0f), 10, 15f);
        defeat.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.4f, 0f);
        // Both cameras have priority 10, and the last one activated would win, so defeat has to be
        // off before the first step for gameplay to be live.
        defeat.SceneObject.SetActive(false);
        Step(1, 0.25f);
        Assert.Same(gameplay, _brain.ActiveVirtualCamera);

        gameplay.SceneObject.SetActive(false);
        defeat.SceneObject.SetActive(true);
        // The frame that notices the switch already counts towards the blend. Two steps give 0.5,
        // so X is 5 of 10 and the size is halfway from 25 to 15, at 20.
        Step(1, 0.25f);
        Step(1, 0.25f);
        Assert.True(_brain.IsBlending);
        Assert.Equal(5f, _camera.Transform.Position.X, 4);
        Assert.Equal(20f, _camera.OrthographicSize, 4);

        Step(2, 0.25f);
        Assert.False(_brain.IsBlending);
        // Compared without a tolerance: the finished blend must take over the target's values, not
        // a nearly complete mix.
        Assert.Equal(defeat.Transform.Position, _camera.Transform.Position);
        Assert.Equal(defeat.Transform.Rotation, _camera.Transform.Rotation);
        Assert.Equal(15f, _camera.OrthographicSize);
    }

    [Fact]
    public void TheHighestPriority_IsLive_AndTheLastActivatedWinsATie()
    {
        var low = Virtual("low", Vector3.Zero, 5, 10f);
        var high = Virtual("high", Vector3.One, 20, 10f);
        Assert.Same(high, VirtualCamera.Live);
        // Now both have priority 5 and high still wins, as it was activated later. Switching low
        // off and on below makes low the latest.
        high.Priority = 5;
        Assert.Same(high, VirtualCamera.Live);
        low.SceneObject.SetActive(false);
        low.SceneObject.SetActive(true);
        Assert.Same(low, VirtualCamera.Live);
        Assert.True(low.IsLive);
    }

    [Fact]
    public void ABlendTowardsAMovingCamera_EndsOnWhereItIsThen()
    {
        var hero = new SceneObject("hero").Transform;
        var start = Virtual("start", Vector3.Zero, 10, 10f);
        Step();
        var follow = Virtual("follow", Vector3.Zero, 20, 10f);
        follow.Follow = hero;
        follow.SceneObject.AddComponent<VirtualCameraFollow>().FollowOffset = new Vector3(0f, 10f, -5f);
        // Six steps are 1.5 s, longer than the blend. The hero moves one unit before each, so the
        // end point is (6, 0, 0) plus the offset, not where he stood when the blend began.
        for (var i = 0; i < 6; i++)
        {
            hero.Position += new Vector3(1f, 0f, 0f);
            Step(1, 0.25f);
        }
        Assert.False(_brain.IsBlending);
        Assert.Equal(new Vector3(6f, 10f, -5f), _camera.Transform.Position);
        Assert.NotSame(start, _brain.ActiveVirtualCamera);
    }

    [Fact]
    public void FollowAndLookAt_PlaceAndTurnTheVirtualCamera()
    {
        var hero = new SceneObject("hero").Transform;
        hero.Position = new Vector3(3f, 0f, 4f);
        var camera = Virtual("gameplay", Vector3.Zero, 10, 10f);
        camera.Follow = hero;
        camera.LookAt = hero;
        Step();
        // Without a follow component the camera stays put and only turns.
        Assert.Equal(Vector3.Zero, camera.Transform.Position);
        Assert.Equal(Vector3.Normalize(hero.Position), camera.Transform.Forward, new Vector3Comparer(1e-5f));

        camera.SceneObject.AddComponent<VirtualCameraFollow>().FollowOffset = new Vector3(0f, 20f, -20f);
        Step();
        // Hero position plus offset: (3, 0, 4) + (0, 20, -20). The real camera must have it in the
        // same frame, with the view direction taken from the new position, which gives (0, -1, 1)
        // normalized.
        Assert.Equal(new Vector3(3f, 20f, -16f), camera.Transform.Position);
        Assert.Equal(new Vector3(3f, 20f, -16f), _camera.Transform.Position);
        Assert.Equal(Vector3.Normalize(new Vector3(0f, -1f, 1f)), _camera.Transform.Forward, new Vector3Comparer(1e-5f));
    }

    [Fact]
    public void ALensChange_OnTheLiveCamera_ReachesTheRealCameraTheSameFrame()
    {
        var gameplay = Virtual("gameplay", Vector3.Zero, 10, 25f);
        Step();
        gameplay.OrthographicSize = 30f;
        // One step is enough because the live camera has not changed, so no blend delays the new
        // size.
        Step();
        Assert.Equal(30f, _camera.OrthographicSize);
    }

    [Fact]
    public void AnUnscaledBrain_BlendsWhilePaused()
    {
        Virtual("a", Vector3.Zero, 10, 10f);
        Step();
        _brain.IgnoreTimeScale = true;
        Engine.Time.TimeScale = 0f;
        Virtual("b", new Vector3(4f, 0f, 0f), 20, 10f);
        Step(1, 0.5f);
        Step(1, 0.25f);
        // 0.5 + 0.25 s of unscaled time is three quarters of the blend, and three quarters of 4 is
        // 3.
        Assert.Equal(3f, _camera.Transform.Position.X, 4);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal but may hash differently, so one constant
        /// keeps equal values on equal hash codes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
