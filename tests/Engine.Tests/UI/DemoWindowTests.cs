using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Demo;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;

namespace ProvinceDefense.Engine.Tests.UI;

public sealed class DemoWindowTests : UiTestBase
{
    public DemoWindowTests() : base(ContentLibrary.FindDefaultRoot())
    {
    }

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

        foreach (var kind in Enum.GetValues<UiDrawKind>())
            Assert.Contains(commands, c => c.Kind == kind);
        Assert.Contains(commands, c => c.Kind == UiDrawKind.Image && c.Name == "coin");
        Assert.Equal(12, demo.Transform.Find("Window/Panel/List/Content")!.ChildCount - 1);

        // The health bar hangs over the moving shape wherever it has gone.
        Step(60);
        var fill = demo.Transform.Find("MovingShape/HealthBar/Fill")!.SceneObject.GetComponent<UiImage>()!;
        var bar = Ui.DrawList.Commands.ToArray().Single(c => c.Source == fill);
        var shape = demo.Transform.Find("MovingShape")!;
        var expected = Camera.Main!.WorldToScreenPoint(shape.Position + new Vector3(0, 0.95f, 0));
        var drawn = Vector2.Transform(bar.Rect.Center, bar.Transform);
        Assert.Equal(expected.X, drawn.X, 0);
        Assert.Equal(expected.Y, drawn.Y, 0);
    }
}
