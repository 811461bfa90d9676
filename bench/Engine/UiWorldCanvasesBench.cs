using System.Numerics;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;

namespace ProvinceDefense.Bench.Engine;

/// <summary>
/// 500 small world canvases, each a bar with two fills and a label, as over every unit of a big fight:
/// half are hidden by a group alpha of 0 (undamaged units), all move every frame under a tilted camera,
/// and the field is wider than the view, so some canvases are off screen. Headless: layout and the draw
/// list only. The checksum of the draw list shows that a change drew the same.
/// </summary>
public sealed class UiWorldCanvasesBench : IBenchmark
{
    private const int Count = 500;

    public string Name => "engine.ui-world-canvases";

    public void Run(BenchReport report)
    {
        using var engine = new GameEngine();
        var cameraObject = new SceneObject("Camera");
        cameraObject.AddComponent<Camera>();
        cameraObject.Transform.Position = new Vector3(0f, 30f, -30f);
        cameraObject.Transform.LookAt(Vector3.Zero);

        var canvases = new Transform[Count];
        var homes = new Vector3[Count];
        for (var i = 0; i < Count; i++)
        {
            var home = new Vector3(-60f + (i % 25) * 5f, 2f, -30f + (i / 25) * 3.5f);
            homes[i] = home;
            canvases[i] = MakeBar(i, home, hidden: i % 2 == 0);
        }

        engine.Step(1f / 60f);
        var ui = UiSystem.Current;
        report.Print($"{Count} world canvases, half hidden: {ui.DrawList.Count} draw commands a frame, checksum {Checksum(ui.DrawList):F1}");
        var frame = 0;
        report.Measure("layout and draw preparation, 500 moving world canvases", warmup: 120, iterations: 3000, () =>
        {
            var t = frame++ * 0.02f;
            for (var i = 0; i < Count; i++)
                canvases[i].Position = homes[i] + new Vector3(MathF.Sin(t + i), 0f, MathF.Cos(t + i));
            engine.Step(1f / 60f);
        }, unit: "frame");
    }

    private static Transform MakeBar(int index, Vector3 position, bool hidden)
    {
        var root = new SceneObject("Canvas");
        root.Transform.Position = position;
        root.Transform.LocalScale = new Vector3(0.01f);
        root.AddComponent<UiNode>().SizeDelta = new Vector2(200f, 48f);
        root.AddComponent<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;

        var bar = Child(root, "Bar", Vector2.Zero);
        var group = bar.AddComponent<CanvasGroup>();
        group.Alpha = hidden ? 0f : 1f;
        group.BlocksPointer = false;
        group.Interactable = false;
        bar.AddComponent<UiImage>().RaycastTarget = false;
        for (var f = 0; f < 2; f++)
        {
            var fill = Child(bar, f == 0 ? "Trail" : "Fill", new Vector2(-6f, -6f)).AddComponent<UiImage>();
            fill.Type = UiImageType.Filled;
            fill.FillAmount = 0.4f + 0.1f * f;
            fill.RaycastTarget = false;
        }
        var text = Child(bar, "Text", Vector2.Zero).AddComponent<UiText>();
        text.Text = (100 + index).ToString();
        text.FontSize = 24;
        text.RaycastTarget = false;
        return root.Transform;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector2 sizeDelta)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, keepWorld: false);
        var node = obj.AddComponent<UiNode>();
        node.SetAnchors(Vector2.Zero, Vector2.One);
        node.SizeDelta = sizeDelta;
        return obj;
    }

    private static double Checksum(UiDrawList list)
    {
        var sum = 0.0;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            sum += (int)c.Kind * 7 + c.Transform.M31 * 0.001 + c.Transform.M32 * 0.002 + c.Rect.Width + c.Color.A;
        }
        return sum;
    }
}
