/*
 * Tests the on-screen joystick as driven by the pointer, by keys and by forwarded events. The
 * constructor sets a radius of 100 and a resting place at (160, 160), and the Pointer helper feeds
 * one mouse state and steps one frame. A press moves the background under the pointer, dragging
 * gives the offset from there divided by the radius, and release brings the output back to zero.
 */
using System.Numerics;
using ProvinceDefense.Engine.Input;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Engine.Tests.Input;

public sealed class VirtualJoystickTests : EngineTest
{
    private readonly VirtualJoystick _stick;

    public VirtualJoystickTests()
    {
        _stick = new SceneObject("joystick").AddComponent<VirtualJoystick>();
        _stick.Radius = 100f;
        _stick.BackgroundPosition = new Vector2(160f, 160f);
        // One frame passes with the stick set up, before the first press arrives.
        Step();
    }

    private void Pointer(Vector2 position, bool held)
    {
        GameInput.Feed.SetMousePosition(position);
        GameInput.Feed.SetMouseButton(MouseButton.Left, held);
        Step();
    }

    [Fact]
    public void Drag_MovesTheBackgroundToThePress_AndGivesTheOffsetOverTheRadius_ClampedToOne()
    {
        Pointer(new Vector2(300f, 250f), true);
        Assert.True(_stick.IsDragging);
        // The base jumps to the press, so the offset is zero and a tap alone gives no movement.
        Assert.Equal(new Vector2(300f, 250f), _stick.BackgroundPosition);
        Assert.Equal(Vector2.Zero, _stick.Value);

        Pointer(new Vector2(300f, 300f), true);
        // 50 above the base over a radius of 100 gives 0.5.
        Assert.Equal(new Vector2(0f, 0.5f), _stick.Value);
        Assert.Equal(new Vector2(300f, 300f), _stick.HandlePosition);

        Pointer(new Vector2(600f, 250f), true);
        // The offset of 300 is cut to the radius: the value is 1, and the handle stops at 300 +
        // 100 = 400 instead of following the pointer to 600.
        Assert.Equal(new Vector2(1f, 0f), _stick.Value);
        Assert.Equal(new Vector2(400f, 250f), _stick.HandlePosition);

        Pointer(new Vector2(600f, 250f), false);
        Assert.False(_stick.IsDragging);
        Assert.Equal(Vector2.Zero, _stick.Value);
    }

    [Fact]
    public void Presses_OutsideItsArea_OrOverUi_AreIgnored()
    {
        Pointer(new Vector2(1000f, 300f), true);
        Assert.False(_stick.IsDragging);
        // Released here so that the next call is a new press and not the old one held.
        Pointer(new Vector2(1000f, 300f), false);

        // Marks a strip on the left as covered by UI; the press at x = 50 falls in it.
        GameInput.State.IsOverUi = p => p.X < 100f;
        Pointer(new Vector2(50f, 300f), true);
        Assert.False(_stick.IsDragging);
        Assert.Equal(new Vector2(160f, 160f), _stick.BackgroundPosition);
    }

    [Theory]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.Down }, 0f, -1f)]
    [InlineData(new[] { Key.A, Key.Up }, -0.70710677f, 0.70710677f)]
    [InlineData(new[] { Key.D, Key.Right }, 1f, 0f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    public void Keys_DriveTheSameOutput(Key[] keys, float x, float y)
    {
        foreach (var key in keys)
            GameInput.Feed.SetKey(key, true);
        Step();
        Assert.Equal(x, _stick.Horizontal, 5);
        Assert.Equal(y, _stick.Vertical, 5);

        foreach (var key in keys)
            GameInput.Feed.SetKey(key, false);
        Step();
        Assert.Equal(Vector2.Zero, _stick.Value);
    }

    [Fact]
    public void Disabling_MidDrag_PutsTheBackgroundBack_AndZeroesTheOutput()
    {
        Pointer(new Vector2(300f, 250f), true);
        Pointer(new Vector2(300f, 350f), true);
        Assert.Equal(new Vector2(0f, 1f), _stick.Value);

        // Takes effect at once, with no frame in between: a stick that kept its value would leave
        // the game moving.
        _stick.Enabled = false;
        Assert.Equal(new Vector2(160f, 160f), _stick.BackgroundPosition);
        Assert.Equal(Vector2.Zero, _stick.Value);
        Assert.False(_stick.IsDragging);

        // Held on while disabled: the stick does not resume the old drag when it comes back.
        Pointer(new Vector2(300f, 350f), true);
        _stick.Enabled = true;
        // The button was held the whole time, so no new press is seen, and a drag starts only from
        // a press.
        Pointer(new Vector2(320f, 350f), true);
        Assert.Equal(Vector2.Zero, _stick.Value);
    }

    [Fact]
    public void ForwardedPointerEvents_WorkWithoutReadingThePointer()
    {
        _stick.ReadsPointer = false;
        Pointer(new Vector2(300f, 250f), true);
        // The real pointer is ignored in this mode; only the calls below drive the stick, and they
        // work without a frame step.
        Assert.False(_stick.IsDragging);

        _stick.PointerDown(new Vector2(200f, 200f));
        _stick.Drag(new Vector2(200f, 150f));
        // 50 below the press point over a radius of 100 gives -0.5.
        Assert.Equal(new Vector2(0f, -0.5f), _stick.Value);
        _stick.PointerUp();
        Assert.Equal(Vector2.Zero, _stick.Value);
    }
}
