/*
 * Drives single UI controls, canvas groups and a world-space canvas through whole frames and
 * checks what a listener or a player would notice. A test builds a small canvas with the
 * UiTestBase helpers, calls Step so that the nodes get a layout, feeds pointer or keyboard input,
 * and then reads control state, recorded events or the draw list. Click positions are screen
 * coordinates worked out from node sizes, so they mean something only after a frame has laid the
 * nodes out. Listeners append to local lists, which lets a test check the number and order of
 * events as well as the final value.
 */
using System.Numerics;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;

namespace ProvinceDefense.Engine.Tests.UI;

public sealed class ControlTests : UiTestBase
{
    /// <summary>
    /// A node made without an offset has its middle here, so clicks are written as offsets from
    /// this point. Positive y is up: the dropdown's list lies at negative offsets.
    /// </summary>
    private static readonly Vector2 Centre = new(640, 360);

    [Fact]
    public void Toggle_set_from_code_notifies_only_on_a_change()
    {
        var canvas = MakeCanvas();
        var node = MakeNode(canvas.SceneObject, "Toggle", new Vector2(40, 40));
        node.SceneObject.AddComponent<UiImage>();
        var toggle = node.SceneObject.AddComponent<UiToggle>();
        var check = MakeNode(node.SceneObject, "Check", new Vector2(30, 30)).SceneObject.AddComponent<UiImage>();
        toggle.Checkmark = check;
        var heard = new List<bool>();
        toggle.OnValueChanged.AddListener(heard.Add);

        // The toggle starts off, so this line is silent, the first true is heard, the second is no
        // change, and the silent reset raises nothing. The click then switches it on again, which
        // gives the second true in the list.
        toggle.IsOn = false;
        toggle.IsOn = true;
        toggle.IsOn = true;
        toggle.SetIsOnWithoutNotify(false);
        Step();
        Click(Centre);

        Assert.Equal(new[] { true, true }, heard);
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
    }

    [Fact]
    public void Slider_clamps_rounds_and_follows_the_pointer()
    {
        var canvas = MakeCanvas();
        var node = MakeNode(canvas.SceneObject, "Slider", new Vector2(200, 20));
        node.SceneObject.AddComponent<UiImage>();
        var slider = node.SceneObject.AddComponent<UiSlider>();
        var fill = MakeNode(node.SceneObject, "Fill", Vector2.Zero);
        slider.FillRect = fill;
        slider.MinValue = 0;
        slider.MaxValue = 10;
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);

        // 25 is clamped to the maximum of 10 and reported as 10, so assigning 10 next is no change
        // and raises nothing. Switching to whole numbers is silent too, since 10 is already whole.
        slider.Value = 25;
        slider.Value = 10;
        slider.WholeNumbers = true;
        Step();
        // The slider is 200 wide, so a point 40 left of its middle lies 60 from the left end: 60 /
        // 200 = 0.3 of the range, which is 3. Press and release together must report that value
        // once.
        Click(Centre + new Vector2(-40, 0));

        Assert.Equal(new[] { 10f, 3f }, heard);
        Assert.Equal(new Vector2(0.3f, 1f), fill.AnchorMax);
        // The click moves the fill's anchors at once, but its width comes from layout and needs
        // another frame. With a size of zero the fill spans just its anchors: 0.3 * 200 = 60.
        Step();
        Assert.Equal(60f, fill.Width, 3);

        slider.Interactable = false;
        // This point is at 0.95 of the range, so the value would jump to the top end if the
        // disabled slider still listened.
        Click(Centre + new Vector2(90, 0));
        Assert.Equal(3f, slider.Value);
    }

    [Fact]
    public void Dropdown_opens_a_list_above_everything_and_picks_an_option()
    {
        var canvas = MakeCanvas();
        var node = MakeNode(canvas.SceneObject, "Dropdown", new Vector2(200, 40));
        node.SceneObject.AddComponent<UiImage>();
        var dropdown = node.SceneObject.AddComponent<UiDropdown>();
        var caption = MakeNode(node.SceneObject, "Caption", new Vector2(200, 40)).SceneObject.AddComponent<UiText>();
        dropdown.CaptionText = caption;
        dropdown.SetOptions(new[] { "AtDay", "AtNight", "All" });
        // Made after the dropdown, this button lies over it as a later sibling. It reaches from
        // 200 below the screen centre up to the centre itself, so it hides the dropdown's lower
        // half and the area where the list opens.
        var later = MakeButton(canvas.SceneObject, "Covering button", new Vector2(200, 200), new Vector2(0, -100));
        var coveredClicks = 0;
        later.OnClick.AddListener(() => coveredClicks++);
        var picked = new List<int>();
        dropdown.OnValueChanged.AddListener(picked.Add);
        Step();

        // Aims 10 above the centre, the part of the dropdown that the covering button leaves free.
        Click(Centre + new Vector2(0, 10));
        Step();
        Assert.True(dropdown.IsOpen);
        // Items are 40 high under the control; the third one is centred 4 + 2.5 * 40 below its bottom edge.
        Click(Centre + new Vector2(0, -20 - 4 - 4 - 100));

        Assert.Equal(new[] { 2 }, picked);
        Assert.Equal("All", caption.Text);
        // The picked item lies 128 below the centre, inside the covering button. Zero clicks there
        // shows that the open list wins the pointer over later siblings.
        Assert.Equal(0, coveredClicks);
        Step();
        Assert.False(dropdown.IsOpen);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("toggle")]
    [InlineData("dropdown")]
    public void A_press_and_release_within_one_frame_is_a_click(string control)
    {
        var canvas = MakeCanvas();
        var node = MakeNode(canvas.SceneObject, control, new Vector2(200, 40));
        node.SceneObject.AddComponent<UiImage>();
        // The check is returned as a function because it must be evaluated after the tap; reading
        // the state here would give the value from before it. Any name other than the first two is
        // tested as a dropdown.
        Func<bool> clicked = control switch
        {
            "button" => CountClicks(node.SceneObject.AddComponent<UiButton>()),
            "toggle" => SwitchedOn(node.SceneObject.AddComponent<UiToggle>()),
            _ => OpenedList(node.SceneObject.AddComponent<UiDropdown>()),
        };
        // Gives the control its layout first, so that the tap in the next frame has something to
        // hit.
        Step();

        // The window reports a tap that fell between two of its samples as both edges in one frame.
        Ui.Pointer.Feed(new PointerFrame(Centre, Held: false, Pressed: true, Released: true));
        Step();

        Assert.True(clicked());
    }

    /// <summary>
    /// The returned check shares the captured counter with the listener and asks for exactly one
    /// click, so a tap counted both on press and on release would fail.
    /// </summary>
    private static Func<bool> CountClicks(UiButton button)
    {
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        return () => clicks == 1;
    }

    private static Func<bool> SwitchedOn(UiToggle toggle) => () => toggle.IsOn;

    /// <summary>
    /// Options are supplied before the tap so that there is a list to open.
    /// </summary>
    private static Func<bool> OpenedList(UiDropdown dropdown)
    {
        dropdown.SetOptions(new[] { "AtDay", "AtNight" });
        return () => dropdown.IsOpen;
    }

    [Fact]
    public void Input_field_takes_text_while_focused_and_reports_the_end_of_the_edit()
    {
        var canvas = MakeCanvas();
        var node = MakeNode(canvas.SceneObject, "Input", new Vector2(200, 40));
        node.SceneObject.AddComponent<UiImage>();
        var field = node.SceneObject.AddComponent<UiInputField>();
        var label = MakeNode(node.SceneObject, "Text", new Vector2(200, 40)).SceneObject.AddComponent<UiText>();
        var placeholder = MakeNode(node.SceneObject, "Placeholder", new Vector2(200, 40)).SceneObject.AddComponent<UiText>();
        field.TextComponent = label;
        field.Placeholder = placeholder;
        field.ContentType = UiInputContentType.Integer;
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        Step();

        // Nothing has focus yet, so these characters must be dropped rather than kept for the
        // field.
        Ui.TypeText("12");
        Assert.Equal(string.Empty, field.Text);
        Click(Centre);
        Assert.True(field.IsFocused);
        Assert.False(placeholder.Enabled);
        // The integer content type refuses the x, leaving 42. Backspace makes it 4, the 7 makes it
        // 47, and Submit ends the edit, which reports the text once and gives up focus.
        Ui.TypeText("4x2");
        Ui.PressEditKey(UiEditKey.Backspace);
        Ui.TypeText("7");
        Ui.PressEditKey(UiEditKey.Submit);

        Assert.Equal("47", field.Text);
        Assert.Equal(new[] { "47" }, ended);
        Assert.False(field.IsFocused);
        Assert.Equal("47", label.Text);
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_down_unless_a_group_ignores_its_parents()
    {
        var canvas = MakeCanvas();
        var outer = MakeNode(canvas.SceneObject, "Outer", new Vector2(300, 300));
        outer.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = MakeNode(outer.SceneObject, "Inner", new Vector2(200, 200));
        inner.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var image = inner.SceneObject.AddComponent<UiImage>();
        image.Color = new Color(1, 1, 1, 0.8f);
        var loose = MakeNode(outer.SceneObject, "Loose", new Vector2(100, 100));
        var looseGroup = loose.SceneObject.AddComponent<CanvasGroup>();
        looseGroup.IgnoreParentGroups = true;
        var looseImage = loose.SceneObject.AddComponent<UiImage>();
        Step();

        var commands = Ui.DrawList.Commands.ToArray();
        // Both groups and the image's own colour multiply: 0.5 * 0.5 * 0.8 = 0.2.
        Assert.Equal(0.2f, commands.Single(c => c.Source == image).Color.A, 4);
        // Ignoring its parents cuts this group off from the outer 0.5, so its image keeps full
        // alpha.
        Assert.Equal(1f, commands.Single(c => c.Source == looseImage).Color.A, 4);

        // At a product of zero the image yields no command at all instead of a transparent one,
        // while the detached group inside the same parent goes on drawing.
        outer.SceneObject.GetComponent<CanvasGroup>()!.Alpha = 0f;
        Step();
        commands = Ui.DrawList.Commands.ToArray();
        Assert.DoesNotContain(commands, c => c.Source == image);
        Assert.Contains(commands, c => c.Source == looseImage);
    }

    [Fact]
    public void World_canvas_bar_is_drawn_where_the_camera_sees_its_object()
    {
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.Position = new Vector3(0, 5, -10);
        cameraObject.Transform.LookAt(Vector3.Zero);
        var camera = cameraObject.AddComponent<Camera>();
        var unit = new SceneObject("Unit");
        unit.Transform.Position = new Vector3(2, 0, 1);
        var canvas = MakeCanvas("Bar canvas");
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        // Without keeping the world placement, the local offset below is measured from the unit:
        // (2, 0, 1) plus (0, 1.5, 0) gives the point (2, 1.5, 1) that the test projects.
        canvas.Transform.SetParent(unit.Transform, keepWorld: false);
        canvas.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        // Canvas units become hundredths of a world unit, so the 120 x 16 bar is 1.2 x 0.16 in the
        // world.
        canvas.Transform.LocalScale = new Vector3(0.01f);
        canvas.Node.SizeDelta = new Vector2(120, 16);
        var fill = canvas.SceneObject.AddComponent<UiImage>();
        fill.Type = UiImageType.Filled;
        fill.FillAmount = 0.25f;
        Step();

        var command = Ui.DrawList.Commands.ToArray().Single(c => c.Source == fill);
        // The command's rectangle is in local units and its transform carries it to the screen.
        // The centre is that of the whole bar, since a quarter fill travels as FillAmount and does
        // not shrink the rectangle.
        var centre = Vector2.Transform(command.Rect.Center, command.Transform);
        var expected = camera.WorldToScreenPoint(new Vector3(2, 1.5f, 1));
        Assert.Equal(expected.X, centre.X, 1);
        Assert.Equal(expected.Y, centre.Y, 1);
        Assert.Equal(0.25f, command.FillAmount);
        // Facing the camera: the bar's plane turns with the camera.
        Assert.True(Quaternion.Dot(camera.Transform.Rotation, canvas.Transform.Rotation) > 0.9999f);
    }
}
