using System.Numerics;
using ProvinceDefense.Engine.Input;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Testing;
using InputApi = ProvinceDefense.Engine.Input.Input;

namespace ProvinceDefense.Engine.Tests.Input;

public sealed class InputStateTests : EngineTest
{
    /// <summary>A hold-to-act button as the HUD builds it: progress fills while held, a release before the end cancels.</summary>
    private sealed class HoldToAct : Component
    {
        public float Duration = 0.5f;
        public float Progress;
        public int Completed;
        public int Cancelled;

        protected override void Update()
        {
            if (InputApi.PointerDown)
                Progress = 0f;
            if (InputApi.PointerHeld && Progress < 1f)
            {
                Progress = MathF.Min(1f, Progress + Time.DeltaTime / Duration);
                if (Progress >= 1f)
                    Completed++;
            }
            if (InputApi.PointerUp)
            {
                if (Progress < 1f)
                    Cancelled++;
                Progress = 0f;
            }
        }
    }

    [Fact]
    public void Key_IsDownForOneFrame_HeldWhileRaw_UpForOneFrame()
    {
        var seen = new List<(bool Down, bool Held, bool Up)>();
        void Frame(bool raw)
        {
            InputApi.Feed.SetKey(Key.Space, raw);
            Step();
            seen.Add((InputApi.GetKeyDown(Key.Space), InputApi.GetKey(Key.Space), InputApi.GetKeyUp(Key.Space)));
        }

        Frame(true);
        Frame(true);
        Frame(false);
        Frame(false);

        Assert.Equal(new[] { (true, true, false), (false, true, false), (false, false, true), (false, false, false) }, seen);
        Assert.False(InputApi.GetKey(Key.A));
    }

    [Fact]
    public void HoldToAct_FillsWhileHeld_CompletesOnce_AndAReleaseBeforeTheEndCancels()
    {
        var button = new SceneObject("action").AddComponent<HoldToAct>();
        InputApi.Feed.SetMousePosition(new Vector2(1000f, 120f));
        InputApi.Feed.SetMouseButton(MouseButton.Left, true);
        Step(15);
        Assert.InRange(button.Progress, 0.49f, 0.51f);

        InputApi.Feed.SetMouseButton(MouseButton.Left, false);
        Step();
        Assert.Equal(1, button.Cancelled);
        Assert.Equal(0f, button.Progress);

        InputApi.Feed.SetMouseButton(MouseButton.Left, true);
        Step(40);
        Assert.Equal(1, button.Completed);
        Assert.Equal(1f, button.Progress);
        Assert.Equal(new Vector2(1000f, 120f), InputApi.PointerPosition);

        InputApi.Feed.SetMouseButton(MouseButton.Left, false);
        Step();
        Assert.Equal(1, button.Cancelled);
    }

    [Fact]
    public void Pointer_FollowsTheFirstTouch_WhenFingersAreDown()
    {
        InputApi.Feed.SetMousePosition(new Vector2(5f, 5f));
        InputApi.Feed.SetTouch(7, new Vector2(100f, 200f));
        Step();
        Assert.True(InputApi.PointerDown);
        Assert.Equal(new Vector2(100f, 200f), InputApi.PointerPosition);

        InputApi.Feed.ReleaseTouch(7);
        Step();
        Assert.True(InputApi.PointerUp);
        Assert.False(InputApi.PointerHeld);
    }

    [Fact]
    public void TwoTouches_GiveDeltasForAPinch_AndAReleasedFingerIsReportedEndedOnce()
    {
        var feed = InputApi.Feed;
        feed.SetTouch(1, new Vector2(400f, 300f));
        feed.SetTouch(2, new Vector2(600f, 300f));
        Step();
        Assert.Equal(2, InputApi.TouchCount);
        Assert.Equal(TouchPhase.Began, InputApi.GetTouch(1).Phase);

        feed.SetTouch(1, new Vector2(380f, 300f));
        feed.SetTouch(2, new Vector2(620f, 300f));
        Step();
        var a = InputApi.GetTouch(0);
        var b = InputApi.GetTouch(1);
        Assert.Equal((TouchPhase.Moved, new Vector2(-20f, 0f)), (a.Phase, a.DeltaPosition));
        Assert.Equal((TouchPhase.Moved, new Vector2(20f, 0f)), (b.Phase, b.DeltaPosition));
        var before = Vector2.Distance(a.Position - a.DeltaPosition, b.Position - b.DeltaPosition);
        Assert.Equal(40f, Vector2.Distance(a.Position, b.Position) - before, 3);

        feed.ReleaseTouch(2);
        Step();
        Assert.Equal(2, InputApi.TouchCount);
        Assert.Equal((2, TouchPhase.Ended), (InputApi.GetTouch(1).Id, InputApi.GetTouch(1).Phase));
        Assert.Equal(TouchPhase.Stationary, InputApi.GetTouch(0).Phase);
        Step();
        Assert.Equal(1, InputApi.TouchCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => InputApi.GetTouch(1));
    }

    [Fact]
    public void Wheel_GivesATenthPerNotch_ForOneFrame_UnderItsAxisName()
    {
        InputApi.Feed.AddWheelNotches(1f);
        InputApi.Feed.AddWheelNotches(1f);
        Step();
        Assert.Equal(0.2f, InputApi.GetAxis("Mouse ScrollWheel"), 5);
        Step();
        Assert.Equal(0f, InputApi.ScrollAxis);

        InputApi.Feed.AddWheelNotches(-1f);
        Step();
        Assert.Equal(-0.1f, InputApi.ScrollAxis, 5);
        Assert.Throws<ArgumentException>(() => InputApi.GetAxis("Mouse X"));
    }
}
