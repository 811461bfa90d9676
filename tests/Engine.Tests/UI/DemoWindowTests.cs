/*
 * Loads the DemoWindow template from the content library and checks it as a running window: its
 * fit on several screen shapes, its button, and the commands it draws. OpenDemo sets up the camera
 * and the window and runs two frames, after which the tests look objects up by path and compare
 * their rectangles with the screen or the draw list. The paths and expected sizes, labels and
 * counts mirror the template, so a change there has to be matched here. A test that needs another
 * screen size must set it before calling OpenDemo.
 */
using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Demo;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;

namespace ProvinceDefense.Engine.Tests.UI;

public sealed class DemoWindowTests : UiTestBase
{
    /// <summary>
    /// The base class gets a content root here because LoadTemplate has to find the demo's
    /// template.
    /// </summary>
    public DemoWindowTests() : base(ContentLibrary.FindDefaultRoot())
    {
    }

    /// <summary>
    /// The camera has to exist before the frames run, since the health bar is projected through it
    /// and the last test reads it as Camera.Main.
    /// </summary>
    private SceneObject OpenDemo()
    {
        var camera = new SceneObject("Camera");
        camera.Transform.Position = new Vector3(0, 6, -9);
        camera.Transform.LookAt(Vector3.Zero);
        camera.AddComponent<Camera>();
        var demo = SceneObject.Instantiate(Engine.Content.LoadTemplate("DemoWindow"));
        Step(2);
        return demo;
    }

    [Theory]
    [InlineData(1280, 720)] // 16:9
    [InlineData(1920, 1080)] // 16:9
    [InlineData(800, 600)] // 4:3
    [InlineData(1024, 768)] // 4:3
    [InlineData(1280, 400)] // 32:10
    public void The_demo_panels_stay_whole_on_the_screen_whatever_its_shape(int width, int height)
    {
        Screen.Width = width;
        Screen.Height = height;
        var demo = OpenDemo();

        foreach (var path in new[] { "Panel", "Panel/Controls", "Panel/List", "Panel/Gallery", "Panel/Controls/ButtonRow/Button", "Panel/Gallery/Story/Skip" })
        {
            var node = demo.Transform.Find("Window/" + path)!.SceneObject.GetComponent<UiNode>()!;
            // Corners are compared in screen pixels, with half a pixel of slack for rounding in
            // the scaled layout.
            var min = node.LocalToScreen(node.Rect.Min);
            var max = node.LocalToScreen(node.Rect.Max);
            Assert.True(min.X >= -0.5f && min.Y >= -0.5f && max.X <= width + 0.5f && max.Y <= height + 0.5f,
                $"{path} spans {min} to {max} on a {width} x {height} screen");
        }
        // Lying on the screen is not enough: the topmost hit at the button's middle must be its
        // own graphic, so no other panel may cover it.
        var press = demo.Transform.Find("Window/Panel/Controls/ButtonRow/Button")!.SceneObject.GetComponent<UiButton>()!;
        Assert.Same(press.TargetGraphic, Ui.Raycast(press.Node.LocalToScreen(press.Node.Rect.Center)));
    }

    [Fact]
    public void Clicking_the_demo_button_changes_its_label()
    {
        var demo = OpenDemo();
        var button = demo.Transform.Find("Window/Panel/Controls/ButtonRow/Button")!.SceneObject.GetComponent<UiButton>()!;
        var label = demo.Transform.Find("Window/Panel/Controls/ButtonRow/ClickLabel")!.SceneObject.GetComponent<UiText>()!;
        Assert.Equal("Not clicked yet", label.Text);
        // Sizes authored in the template survive the row's layout.
        Assert.Equal(new Vector2(150, 44), button.Node.Rect.Size);

        var centre = button.Node.LocalToScreen(button.Node.Rect.Center);
        Assert.Same(button.TargetGraphic, Ui.Raycast(centre));
        Click(centre);

        Assert.Equal("Clicked once", label.Text);
        Click(centre);
        Assert.Equal("Clicked 2 times", label.Text);
    }

    [Fact]
    public void Demo_draws_every_kind_of_command_and_the_world_bar()
    {
        var demo = OpenDemo();
        var commands = Ui.DrawList.Commands.ToArray();

        // Runs over the enum itself, so a newly added draw kind fails here until the demo shows
        // it.
        foreach (var kind in Enum.GetValues<UiDrawKind>())
            Assert.Contains(commands, c => c.Kind == kind);
        Assert.Contains(commands, c => c.Kind == UiDrawKind.Image && c.Name == "coin");
        // One child of Content is left out of the count, so 13 children are needed to give 12.
        Assert.Equal(12, demo.Transform.Find("Window/Panel/List/Content")!.ChildCount - 1);

        // The health bar hangs over the moving shape wherever it has gone.
        Step(60);
        var fill = demo.Transform.Find("MovingShape/HealthBar/Fill")!.SceneObject.GetComponent<UiImage>()!;
        var bar = Ui.DrawList.Commands.ToArray().Single(c => c.Source == fill);
        var shape = demo.Transform.Find("MovingShape")!;
        // The shape's position is read after the 60 frames, so the expectation follows the
        // movement instead of fixing a place. The bar's centre belongs 0.95 above it in world
        // units.
        var expected = Camera.Main!.WorldToScreenPoint(shape.Position + new Vector3(0, 0.95f, 0));
        var drawn = Vector2.Transform(bar.Rect.Center, bar.Transform);
        // Zero decimals compares whole pixels, enough to show that the bar follows the shape.
        Assert.Equal(expected.X, drawn.X, 0);
        Assert.Equal(expected.Y, drawn.Y, 0);
    }
}
