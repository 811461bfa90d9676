/*
 * Tests how the reply window picks a line, a side and a position, and what makes a line close. The
 * constructor builds the window with a small configuration and a virtual joystick that moves only
 * when a test pushes it, then shows the window. ShowReply puts a line in one of the two views and
 * sets CloseCondition, which later frames, finished tutorial steps, touches or joystick pushes may
 * fulfil. A closed line shows as a null condition. The tests step frames by hand, so the time
 * limits are exact to the frame.
 */
using System.Numerics;
using ProvinceDefense.Engine.Input;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Tutorial.Replies;
using ProvinceDefense.Game.UI.Windows.Replies;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.UI.Windows;

/// <summary>
/// The reply window with a left and a right view; positions LowerLeft (left, at 10, 20) and UpperRight (right,
/// at 30, 40), the default position on the right at 0, 0; lines "hello" (upper right) and the default "hm".
/// </summary>
public sealed class ReplyWindowTests : EngineTest
{
    private readonly ReplyWindow _window;
    private readonly ReplyView _left;
    private readonly ReplyView _right;
    private readonly UiButton _skip;
    private readonly VirtualJoystick _joystick;

    public ReplyWindowTests()
    {
        var root = new SceneObject("Replies");
        var canvas = Objects.Child(root, "Canvas");
        canvas.AddComponent<UiNode>();
        _skip = Objects.Child(canvas, "Skip").AddComponent<UiButton>();
        _left = View(canvas, "left");
        _right = View(canvas, "right");
        // The arguments are the default position, the named positions, the default line and the
        // lines found by id. The default position has no coordinates, so it lies at 0, 0.
        var config = new ReplyConfig(
            new ReplyPositionPreset { AlignmentType = ReplyAlignmentType.Right },
            new[]
            {
                new ReplyPositionPreset { ReplyPositionPresetType = ReplyPositionPresetType.LowerLeft, AnchoredPosition = new Vector3(10, 20, 5), AlignmentType = ReplyAlignmentType.Left },
                new ReplyPositionPreset { ReplyPositionPresetType = ReplyPositionPresetType.UpperRight, AnchoredPosition = new Vector3(30, 40, 0), AlignmentType = ReplyAlignmentType.Right },
            },
            Line("", "hm", ReplyPositionPresetType.LowerLeft, ReplyCloseConditionType.ByTutorStepFinished),
            new[] { Line("hello", "Hello there", ReplyPositionPresetType.UpperRight, ReplyCloseConditionType.ByTutorStepFinished) });
        // Switched off while the window component is added, so that its fields are filled before
        // it is activated with the root.
        root.SetActive(false);
        _window = root.AddComponent<ReplyWindow>()
            .Set("_canvas", canvas.AddComponent<Canvas>())
            .Set("_scipButton", _skip)
            .Set("_replyConfig", config)
            .Set("_replyViews", new[] { new ReplyViewPair(ReplyAlignmentType.Left, _left), new ReplyViewPair(ReplyAlignmentType.Right, _right) });
        root.SetActive(true);
        _joystick = new SceneObject("stick").AddComponent<VirtualJoystick>();
        // Keyboard and pointer are cut off, so a touch in a test cannot also move the stick.
        _joystick.UsesKeyboard = false;
        _joystick.ReadsPointer = false;
        _joystick.Radius = 10f;
        // Joystick lines watch the stick given here; a later Init(null) takes it away again.
        _window.Init(_joystick);
        _window.Show();
    }

    private static ReplyView View(SceneObject canvas, string name)
    {
        var view = Objects.Child(canvas, name);
        var text = Objects.Child(view, "text").AddComponent<UiText>();
        var typewriter = text.SceneObject.AddComponent<UiTypewriter>();
        // Slow on purpose: the 11 characters of "Hello there" take over a second, so the typing is
        // still running one frame after ShowReply.
        typewriter.CharactersPerSecond = 10f;
        return view.AddComponent<ReplyView>()
            .Set("_replyText", text).Set("_typewriter", typewriter)
            .Set("_replyOwnerTitle", Objects.Child(view, "title").AddComponent<UiText>())
            .Set("_replyOwnerImage", Objects.Child(view, "portrait").AddComponent<UiImage>())
            .Set("_replyRectTransform", view.AddComponent<UiNode>());
    }

    /// <summary>
    /// The owner's name and sprite are the same for all lines, and the time matters just for
    /// conditions with a time limit.
    /// </summary>
    private static ReplyPreset Line(string id, string text, ReplyPositionPresetType position, ReplyCloseConditionType condition, float time = 0f) => new()
    {
        ReplyPresetId = id,
        ReplyText = text,
        ReplyOwnerName = "Sage",
        ReplyOwnerSprite = "sage",
        ReplyPositionPresetType = position,
        ReplyCloseConditionType = condition,
        TimeToClose = time,
    };

    [Theory]
    [InlineData("hello", "Hello there", "right", 30f, 40f)]
    [InlineData("", "hm", "left", 10f, 20f)]
    [InlineData(null, "hm", "left", 10f, 20f)]
    [InlineData("nobody's", "hm", "left", 10f, 20f)]
    public void ALineById_OrTheDefaultForAnEmptyOrUnknownId(string? id, string text, string view, float x, float y)
    {
        // Empty, null and unknown ids all end at the default line, which stands at LowerLeft and
        // therefore in the left view.
        _window.ShowReply(id);
        Step();

        var shown = _window.CurrentReplyView!;
        Assert.Equal(view, shown.SceneObject.Name);
        Assert.False((shown == _left ? _right : _left).SceneObject.ActiveSelf);
        // The text is complete after one frame although the typing has hardly begun. The position
        // is compared in two dimensions, so the 5 in LowerLeft's third coordinate plays no part.
        Assert.Equal((text, "Sage", "sage", new Vector2(x, y)), (shown.ReplyText!.Text, shown.ReplyOwnerTitle!.Text, shown.ReplyOwnerImage!.Sprite, shown.ReplyRect!.AnchoredPosition));
    }

    [Fact]
    public void ATutorialReply_ShowsTheWindowThenPlaysTheLine()
    {
        // The constructor has already shown the window, so without this release the visibility
        // check below would prove nothing.
        _window.Release();

        _window.ShowTutorialReply("hello");

        Assert.True(_window.IsVisible);
        Assert.Same(_right, _window.CurrentReplyView);
    }

    [Fact]
    public void APositionWithoutAPreset_UsesTheDefaultPositionAndItsAlignment()
    {
        _window.ShowReply(Line("x", "Here", ReplyPositionPresetType.MiddleLeft, ReplyCloseConditionType.ByTutorStepFinished));

        // MiddleLeft is missing from the configuration, so the default preset decides the side
        // too: the line goes right, despite the name of the position.
        Assert.Same(_right, _window.CurrentReplyView);
        Assert.Equal(Vector2.Zero, _right.ReplyRect!.AnchoredPosition);
    }

    [Fact]
    public void ByTimeZero_ClosesOnTheFirstLaterFrameThatAdvancesTime()
    {
        Time.TimeScale = 0f;
        _window.ShowReply(Line("x", "Now", ReplyPositionPresetType.LowerLeft, ReplyCloseConditionType.ByTime));
        // Thirty frames pass but no time does, so even a limit of zero is not exceeded.
        Step(30);
        Assert.True(_window.IsVisible);

        Time.TimeScale = 1f;
        // The first frame with a length above zero takes the elapsed time past the limit.
        Step();
        Assert.Null(_window.CloseCondition);
        Assert.False(_window.IsVisible);
    }

    /// <summary>After setting a line up: frames stepped, then what happens, then whether the next frame closes it.</summary>
    [Theory]
    [InlineData(ReplyCloseConditionType.ByTime, 2f, 120, "nothing", false)]
    [InlineData(ReplyCloseConditionType.ByTime, 2f, 121, "nothing", true)]
    [InlineData(ReplyCloseConditionType.ByTime, 2f, 30, "step finished", false)]
    [InlineData(ReplyCloseConditionType.ByTutorStepFinished, 0f, 600, "nothing", false)]
    [InlineData(ReplyCloseConditionType.ByTutorStepFinished, 0f, 1, "step finished", true)]
    [InlineData(ReplyCloseConditionType.ByTimeOrTutorStepFinished, 2f, 1, "step finished", true)]
    [InlineData(ReplyCloseConditionType.ByTimeOrTutorStepFinished, 2f, 121, "nothing", true)]
    [InlineData(ReplyCloseConditionType.ByTimeOrTutorStepFinished, 2f, 60, "nothing", false)]
    [InlineData(ReplyCloseConditionType.ByJoystickInput, 0f, 600, "nothing", false)]
    [InlineData(ReplyCloseConditionType.ByJoystickInput, 0f, 1, "push right", true)]
    [InlineData(ReplyCloseConditionType.ByJoystickInput, 0f, 1, "push left", true)]
    [InlineData(ReplyCloseConditionType.ByJoystickInput, 0f, 1, "push down", true)]
    [InlineData(ReplyCloseConditionType.ByScreenTouchOrTime, 2f, 1, "touch", true)]
    [InlineData(ReplyCloseConditionType.ByScreenTouchOrTime, 2f, 121, "nothing", true)]
    [InlineData(ReplyCloseConditionType.ByScreenTouchOrTime, 2f, 60, "step finished", false)]
    public void TheCloseConditions(ReplyCloseConditionType type, float time, int frames, string happening, bool closes)
    {
        // The rows for 120 and 121 frames mark the edge of a 2 second limit: the line is still up
        // after the 120th frame and gone after the 121st.
        _window.ShowReply(Line("x", "Go", ReplyPositionPresetType.LowerLeft, type, time));
        // Stops one frame short, so that the happening comes just before the last frame. With
        // frames at 1 it comes right after ShowReply.
        Step(frames - 1);
        // Guards against a line that closed too early, which the final check alone would take for
        // a pass.
        Assert.NotNull(_window.CloseCondition);

        // "nothing" matches no case, which leaves the last frame to elapsed time alone.
        switch (happening)
        {
            case "step finished":
                _window.TutorialStepFinished();
                break;
            case "push right":
                Push(new Vector2(5f, 0f));
                break;
            case "push left":
                Push(new Vector2(-5f, 0f));
                break;
            case "push down":
                Push(new Vector2(0f, -5f));
                break;
            case "touch":
                // A touch is fed in as the left mouse button going down, and the next frame reads
                // it.
                GameInput.Feed.SetMouseButton(MouseButton.Left, true);
                break;
        }
        Step();

        Assert.Equal(closes, _window.CloseCondition == null);
        // Closing a line hides the whole window, so condition and visibility must agree.
        Assert.Equal(!closes, _window.IsVisible);
    }

    /// <summary>
    /// Presses at the origin and drags without letting go, so the stick is still deflected when the
    /// next frame looks. An offset of 5 is half the radius of 10; the left and down rows make sure
    /// that negative directions count as well.
    /// </summary>
    private void Push(Vector2 offset)
    {
        _joystick.PointerDown(Vector2.Zero);
        _joystick.Drag(offset);
    }

    [Fact]
    public void WithoutAStick_AJoystickLineEndsOnlyByHideOrANewLine()
    {
        // Replaces the constructor's stick with none. The joystick line must then wait without
        // failing, here for 120 frames.
        _window.Init(null);
        _window.ShowReply(Line("x", "Move", ReplyPositionPresetType.LowerLeft, ReplyCloseConditionType.ByJoystickInput));
        Step(120);
        Assert.NotNull(_window.CloseCondition);

        _window.ShowReply("hello");
        // A new line replaces the waiting condition with its own, without the old one having been
        // met.
        Assert.IsType<ReplyCloseByTutorialChanged>(_window.CloseCondition);
        _window.HideReply();
        Assert.Null(_window.CloseCondition);
    }

    [Fact]
    public void AnUnknownCondition_IsRefusedBeforeAnythingChanges()
    {
        _window.ShowReply("hello");
        var running = _window.CloseCondition;

        // Nine is not a defined condition. The line asks for LowerLeft, so a window that placed it
        // before checking the condition would have switched to the left view.
        Assert.Throws<ArgumentOutOfRangeException>(() => _window.ShowReply(Line("x", "?", ReplyPositionPresetType.LowerLeft, (ReplyCloseConditionType)9)));

        Assert.Same(running, _window.CloseCondition);
        Assert.Same(_right, _window.CurrentReplyView);
        Assert.Equal("Hello there", _right.ReplyText!.Text);
    }

    [Fact]
    public void TheSkipButtonFinishesTheTyping_TheBubbleStays_AndAStepEndWithNoLineDoesNothing()
    {
        // No line has been shown yet, so there is no condition to tell; the call must pass without
        // throwing.
        _window.TutorialStepFinished();
        _window.ShowReply("hello");
        Step();

        _skip.Click();

        // Skipping ends the typing and not the line: the condition is still waiting for the
        // tutorial step.
        Assert.False(_right.Typewriter!.IsRevealing);
        Assert.True(_window.IsVisible);
        Assert.NotNull(_window.CloseCondition);
    }
}
