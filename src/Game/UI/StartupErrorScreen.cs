/*
 * Show builds the whole screen in one call: a root object kept across scene loads, a canvas, a
 * full-size backdrop and two text children. The component itself goes on last and only holds the
 * message for callers to read. Nothing here removes the screen, and each call to Show builds
 * another one.
 */
using System.Numerics;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;

namespace ProvinceDefense.Game.UI;

/// <summary>
/// What the player sees when start-up failed: the error over everything else. It is made in code, since
/// the content that failed may be the UI's own.
/// </summary>
public sealed class StartupErrorScreen : Component
{
    public const string Title = "The game could not start";
    /// <summary>
    /// Canvases with a lower sorting order are drawn beneath this one.
    /// </summary>
    public const int SortingOrder = 30000;

    public string Message { get; private set; } = string.Empty;

    public static StartupErrorScreen Show(string message)
    {
        var root = new SceneObject(nameof(StartupErrorScreen));
        SceneObject.DontDestroyOnLoad(root);
        Stretch(root.AddComponent<UiNode>());
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        canvas.ReferenceResolution = new Vector2(1920f, 1080f);
        var backdrop = root.AddComponent<UiImage>();
        backdrop.Color = new Color(0.08f, 0.06f, 0.07f);
        // The backdrop takes pointer hits, so that clicks do not reach the UI underneath.
        backdrop.RaycastTarget = true;
        AddText(root, Title, 64f, new Vector2(0f, 120f), new Vector2(1600f, 100f), new Color(0.95f, 0.75f, 0.45f));
        AddText(root, message, 34f, new Vector2(0f, -60f), new Vector2(1600f, 300f), new Color(0.9f, 0.88f, 0.84f));
        var screen = root.AddComponent<StartupErrorScreen>();
        screen.Message = message;
        return screen;
    }

    private static void AddText(SceneObject parent, string text, float size, Vector2 position, Vector2 box, Color color)
    {
        var holder = new SceneObject("Text");
        // Without keeping the world placement, the holder takes its place relative to the root,
        // and the anchored position set below counts from there.
        holder.Transform.SetParent(parent.Transform, keepWorld: false);
        var node = holder.AddComponent<UiNode>();
        node.AnchoredPosition = position;
        node.SizeDelta = box;
        var label = holder.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = UiAlignment.MiddleCenter;
        label.Wrap = true;
    }

    private static void Stretch(UiNode node)
    {
        // Anchors at the parent's opposite corners with no extra size make the node exactly as
        // large as its parent, whatever the resolution.
        node.SetAnchors(Vector2.Zero, Vector2.One);
        node.SizeDelta = Vector2.Zero;
    }
}
