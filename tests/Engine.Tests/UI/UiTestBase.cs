using System.Numerics;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Engine.Tests.UI;

/// <summary>A fresh engine with a 1280 x 720 screen and helpers to build UI trees and drive the pointer.</summary>
public abstract class UiTestBase : EngineTest
{
    protected UiTestBase(string? contentRoot = null) : base(contentRoot)
    {
        Screen.Width = 1280;
        Screen.Height = 720;
        UiSystem.FontMetrics = FixedWidthFontMetrics.Instance;
    }

    protected UiSystem Ui => UiSystem.Current;

    /// <summary>A screen canvas whose units are screen pixels.</summary>
    protected static Canvas MakeCanvas(string name = "Canvas", int order = 0)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<UiNode>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.ScaleWithScreen = false;
        canvas.SortingOrder = order;
        return canvas;
    }

    /// <summary>A 300 x 200 world canvas at a hundredth of a unit per pixel, before a camera 10 units back.</summary>
    protected static Canvas MakeBarCanvas()
    {
        var camera = new SceneObject("Camera");
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>();
        var canvas = MakeCanvas("Bar");
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.Node.SizeDelta = new Vector2(300, 200);
        canvas.Transform.LocalScale = new Vector3(0.01f);
        return canvas;
    }

    protected static UiNode MakeNode(SceneObject parent, string name, Vector2 size, Vector2? anchoredPosition = null)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, keepWorld: false);
        var node = obj.AddComponent<UiNode>();
        node.SizeDelta = size;
        node.AnchoredPosition = anchoredPosition ?? Vector2.Zero;
        return node;
    }

    protected static UiButton MakeButton(SceneObject parent, string name, Vector2 size, Vector2 position)
    {
        var node = MakeNode(parent, name, size, position);
        var image = node.SceneObject.AddComponent<UiImage>();
        var button = node.SceneObject.AddComponent<UiButton>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>The screen point of a rectangle's centre (screen canvases put their centre at the screen's).</summary>
    protected static Vector2 ScreenCentre(UiNode node) => node.LocalToScreen(node.Rect.Center);

    /// <summary>The rectangle in its parent's space (no rotation or scale in these trees).</summary>
    protected static UiRect InParent(UiNode node)
    {
        var p = node.Transform.LocalPosition;
        var r = node.Rect;
        return new UiRect(r.X + p.X, r.Y + p.Y, r.Width, r.Height);
    }

    protected void Press(Vector2 screen)
    {
        Ui.Pointer.Feed(screen, held: true);
        Step();
    }

    protected void Release(Vector2 screen)
    {
        Ui.Pointer.Feed(screen, held: false);
        Step();
    }

    protected void Click(Vector2 screen)
    {
        Press(screen);
        Release(screen);
    }

    /// <summary>Moves the held pointer in steps, one frame each.</summary>
    protected void DragTo(Vector2 from, Vector2 to, int frames)
    {
        for (var i = 1; i <= frames; i++)
        {
            Ui.Pointer.Feed(Vector2.Lerp(from, to, i / (float)frames), held: true);
            Step();
        }
    }

    protected static void AssertRect(UiRect expected, UiRect actual, float tolerance = 0.01f)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < tolerance && MathF.Abs(expected.Y - actual.Y) < tolerance &&
                    MathF.Abs(expected.Width - actual.Width) < tolerance && MathF.Abs(expected.Height - actual.Height) < tolerance,
            $"expected {expected}, got {actual}");
    }

    public override void Dispose()
    {
        UiSystem.FontMetrics = FixedWidthFontMetrics.Instance;
        base.Dispose();
    }
}
