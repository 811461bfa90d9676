using System.Numerics;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;

namespace ProvinceDefense.Bench.Engine;

/// <summary>
/// 1,000 UI elements (100 rows of a background, four icons and five labels, in nested layout groups
/// inside a scroll view) laid out and turned into the draw list every frame, headless: first with every
/// element drawn, then with the viewport clipping, where rows outside it are laid out but not drawn.
/// The warm-up of the scrolling run reaches every row it will show, so labels coming into view for the
/// first time do not count as per-frame cost.
/// </summary>
public sealed class UiFrameBench : IBenchmark
{
    public string Name => "engine.ui-frame";

    public void Run(BenchReport report)
    {
        using var engine = new GameEngine();
        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<UiNode>();
        canvasObject.AddComponent<Canvas>();
        var viewport = Child(canvasObject, "Viewport", new Vector2(900, 600));
        viewport.AddComponent<UiImage>();
        var mask = viewport.AddComponent<UiRectMask>();
        mask.Enabled = false;
        var scroll = viewport.AddComponent<UiScrollView>();
        var content = Child(viewport, "Content", Vector2.Zero);
        var contentNode = content.GetComponent<UiNode>()!;
        contentNode.SetAnchors(new Vector2(0, 1), Vector2.One);
        contentNode.Pivot = new Vector2(0.5f, 1);
        var column = content.AddComponent<UiVerticalLayout>();
        column.Spacing = 4;
        column.ControlChildWidth = column.ForceExpandWidth = true;
        content.AddComponent<UiContentSizeFitter>().VerticalFit = UiFitMode.PreferredSize;
        scroll.Content = contentNode;

        var elements = 2;
        for (var r = 0; r < 100; r++)
        {
            var row = Child(content, "Row", new Vector2(0, 40));
            row.AddComponent<UiImage>().Shape = UiShape.RoundedSquare;
            var layout = row.AddComponent<UiHorizontalLayout>();
            layout.Spacing = 6;
            layout.ChildAlignment = UiAlignment.MiddleLeft;
            elements++;
            for (var i = 0; i < 4; i++)
            {
                Child(row, "Icon", new Vector2(32, 32)).AddComponent<UiImage>().Shape = UiShape.Circle;
                elements++;
            }
            for (var i = 0; i < 5; i++)
            {
                var label = Child(row, "Label", new Vector2(120, 32)).AddComponent<UiText>();
                label.Text = i == 0 ? $"<b>Row {r}</b>" : $"<color=#FFD24A>{r * 10 + i}</color> gold";
                label.FontSize = 18;
                elements++;
            }
        }
        engine.Step(1f / 60f);
        report.Print($"{elements} UI elements, all drawn: {UiSystem.Current.DrawList.Count} draw commands a frame");
        report.Measure("layout and draw preparation, 1,000 elements", warmup: 60, iterations: 3000, () => engine.Step(1f / 60f), unit: "frame");

        // Now as a scroll list: the viewport clips, rows outside it are laid out but not drawn.
        mask.Enabled = true;
        engine.Step(1f / 60f);
        report.Print($"as a clipped scroll list: {UiSystem.Current.DrawList.Count} draw commands a frame");
        var frame = 0;
        report.Measure("the same while the wheel scrolls the list up and down", warmup: 400, iterations: 3000, () =>
        {
            // 8 px a frame, turning round every 200 frames, so the list never rests against an end.
            var wheel = (frame++ / 200 % 2 == 0 ? -0.02f : 0.02f);
            UiSystem.Current.Pointer.Feed(new Vector2(640, 360), held: false, wheel: wheel);
            engine.Step(1f / 60f);
        }, unit: "frame");
    }

    private static SceneObject Child(SceneObject parent, string name, Vector2 size)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, keepWorld: false);
        obj.AddComponent<UiNode>().SizeDelta = size;
        return obj;
    }
}
