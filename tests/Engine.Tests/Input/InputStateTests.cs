/*
 * Tests the input state frame by frame: keys, pointer, touches and wheel. A test puts raw values
 * into GameInput.Feed, and Step turns them into the state that GameInput reports for that frame,
 * so nothing changes between a Feed call and the next Step. HoldToAct is a small component that
 * reads the pointer the way game code would.
 */
using System.Numerics;
using ProvinceDefense.Engine.Input;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Testing;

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
            // A new press starts from zero, before the same frame's held time is added below.
            if (GameInput.PointerDown)
                Progress = 0f;
            // The limit stops the filling at 1, which also keeps Completed from counting again
            // while the button stays down.
            if (GameInput.PointerHeld && Progress < 1f)
            {
                Progress = MathF.Min(1f, Progress + Time.DeltaTime / Duration);
                if (Progress >= 1f)
                    Completed++;
            }
            // Runs last, so it judges the progress reached by the release: below 1 is a cancel, a
            // full one is not, and both start over.
            if (GameInput.PointerUp)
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
        // One frame: set the raw key, step, then note what the game would see.
        void Frame(bool raw)
        {
            GameInput.Feed.SetKey(Key.Space, raw);
            Step();
            seen.Add((GameInput.GetKeyDown(Key.Space), GameInput.GetKey(Key.Space), GameInput.GetKeyUp(Key.Space)));
        }

        Frame(true);
        Frame(true);
        Frame(false);
        Frame(false);

        // Down and up last one frame each at the edges. Held is true from the down frame on and
        // already false in the up frame.
        Assert.Equal(new[] { (true, true, false), (false, true, false), (false, false, true), (false, false, false) }, seen);
        Assert.False(GameInput.GetKey(Key.A));
    }

    [Fact]
    public void HoldToAct_FillsWhileHeld_CompletesOnce_AndAReleaseBeforeTheEndCancels()
    {
        var button = new SceneObject("action").AddComponent<HoldToAct>();
        GameInput.Feed.SetMousePosition(new Vector2(1000f, 120f));
        GameInput.Feed.SetMouseButton(MouseButton.Left, true);
        Step(15);
        // 15 frames are 0.25 s, half of the 0.5 s duration; the range allows for rounding in the
        // sum.
        Assert.InRange(button.Progress, 0.49f, 0.51f);

        GameInput.Feed.SetMouseButton(MouseButton.Left, false);
        Step();
        Assert.Equal(1, button.Cancelled);
        Assert.Equal(0f, button.Progress);

        GameInput.Feed.SetMouseButton(MouseButton.Left, true);
        // 10 frames more than the 30 needed, to show that completion is counted once and progress
        // stays at 1.
        Step(40);
        Assert.Equal(1, button.Completed);
        Assert.Equal(1f, button.Progress);
        Assert.Equal(new Vector2(1000f, 120f), GameInput.PointerPosition);

        GameInput.Feed.SetMouseButton(MouseButton.Left, false);
        Step();
        // Still the one cancel from before, since this release came after completion.
        Assert.Equal(1, button.Cancelled);
    }

    [Fact]
    public void Pointer_FollowsTheFirstTouch_WhenFingersAreDown()
    {
        // The mouse gets another position so that the test can tell which of the two the pointer
        // follows.
        GameInput.Feed.SetMousePosition(new Vector2(5f, 5f));
        GameInput.Feed.SetTouch(7, new Vector2(100f, 200f));
        Step();
        Assert.True(GameInput.PointerDown);
        Assert.Equal(new Vector2(100f, 200f), GameInput.PointerPosition);

        GameInput.Feed.ReleaseTouch(7);
        Step();
        Assert.True(GameInput.PointerUp);
        Assert.False(GameInput.PointerHeld);
    }

    [Fact]
    public void TwoTouches_GiveDeltasForAPinch_AndAReleasedFingerIsReportedEndedOnce()
    {
        var feed = GameInput.Feed;
        feed.SetTouch(1, new Vector2(400f, 300f));
        feed.SetTouch(2, new Vector2(600f, 300f));
        Step();
        Assert.Equal(2, GameInput.TouchCount);
        // GetTouch takes an index, not a finger id: index 1 is the finger with id 2.
        Assert.Equal(TouchPhase.Began, GameInput.GetTouch(1).Phase);

        feed.SetTouch(1, new Vector2(380f, 300f));
        feed.SetTouch(2, new Vector2(620f, 300f));
        Step();
        var a = GameInput.GetTouch(0);
        var b = GameInput.GetTouch(1);
        Assert.Equal((TouchPhase.Moved, new Vector2(-20f, 0f)), (a.Phase, a.DeltaPosition));
        Assert.Equal((TouchPhase.Moved, new Vector2(20f, 0f)), (b.Phase, b.DeltaPosition));
        // Taking the deltas off gives last frame's distance, 600 - 400 = 200. The fingers are now
        // 620 - 380 = 240 apart, so the pinch opened by 40.
        var before = Vector2.Distance(a.Position - a.DeltaPosition, b.Position - b.DeltaPosition);
        Assert.Equal(40f, Vector2.Distance(a.Position, b.Position) - before, 3);

        feed.ReleaseTouch(2);
        Step();
        // A lifted finger stays in the list for the frame that reports Ended and is gone in the
        // next, when its index throws.
        Assert.Equal(2, GameInput.TouchCount);
        Assert.Equal((2, TouchPhase.Ended), (GameInput.GetTouch(1).Id, GameInput.GetTouch(1).Phase));
        Assert.Equal(TouchPhase.Stationary, GameInput.GetTouch(0).Phase);
        Step();
        Assert.Equal(1, GameInput.TouchCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => GameInput.GetTouch(1));
    }

    [Fact]
    public void Wheel_GivesATenthPerNotch_ForOneFrame_UnderItsAxisName()
    {
        GameInput.Feed.AddWheelNotches(1f);
        // Notches add up within a frame: 2 * 0.1 = 0.2. The next frame starts from zero.
        GameInput.Feed.AddWheelNotches(1f);
        Step();
        Assert.Equal(0.2f, GameInput.GetAxis("Mouse ScrollWheel"), 5);
        Step();
        Assert.Equal(0f, GameInput.ScrollAxis);

        GameInput.Feed.AddWheelNotches(-1f);
        Step();
        Assert.Equal(-0.1f, GameInput.ScrollAxis, 5);
        // An axis name that is not supported throws rather than reading as 0.
        Assert.Throws<ArgumentException>(() => GameInput.GetAxis("Mouse X"));
    }
}
