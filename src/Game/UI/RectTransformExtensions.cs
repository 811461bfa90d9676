using System.Numerics;
using ProvinceDefense.Engine.UI;

namespace ProvinceDefense.Game.UI;

public static class RectTransformExtensions
{
    public static RectTransformData CopyRectTransformData(this UiNode rect) => new(
        rect.Transform.Position, rect.Transform.LocalPosition, rect.Transform.LocalScale, rect.SizeDelta,
        rect.AnchorMin, rect.AnchorMax, rect.AnchoredPosition, rect.Pivot);

    /// <summary>Writes the snapshot in field order; later writes win where they overlap (the anchored position comes after the anchors).</summary>
    public static void ApplyRectTransformData(this UiNode rect, RectTransformData data)
    {
        rect.Transform.Position = data.WorldPosition;
        rect.Transform.LocalPosition = data.LocalPosition;
        rect.Transform.LocalScale = data.LocalScale;
        rect.SizeDelta = data.SizeDelta;
        rect.AnchorMin = data.AnchorMin;
        rect.AnchorMax = data.AnchorMax;
        rect.AnchoredPosition = data.AnchoredPosition;
        rect.Pivot = data.Pivot;
    }

    /// <summary>The point of the rectangle at the normalised position <paramref name="newPivot"/>, in the parent's local space.</summary>
    public static Vector3 GetNewAnchor(this UiNode rect, Vector2 newPivot)
    {
        var offset = new Vector3((newPivot.X - rect.Pivot.X) * rect.Width, (newPivot.Y - rect.Pivot.Y) * rect.Height, 0f);
        var world = rect.Transform.TransformPoint(offset);
        var parent = rect.Transform.Parent;
        return parent == null ? world : parent.InverseTransformPoint(world);
    }

    /// <summary>
    /// Puts the rectangle's pivot at a world point through its anchored position, so the next layout pass
    /// keeps it there (a bare move of the transform is laid over by the anchors).
    /// </summary>
    public static void PlaceAt(this UiNode rect, Vector3 world)
    {
        LayOutCanvas(rect);
        // Laying the node out once gives the anchors' reference point: its position less the anchored one.
        rect.AnchoredPosition = rect.AnchoredPosition;
        var laid = rect.Transform.LocalPosition;
        var reference = new Vector2(laid.X, laid.Y) - rect.AnchoredPosition;
        var parent = rect.Transform.Parent;
        var local = parent == null ? world : parent.InverseTransformPoint(world);
        rect.AnchoredPosition = new Vector2(local.X, local.Y) - reference;
    }

    /// <summary>Lays out the canvas the rectangle is drawn on now, so positions read or written mid-frame agree with the coming frame.</summary>
    public static void LayOutCanvas(this UiNode rect)
    {
        if (rect.RootCanvas?.SceneObject.GetComponent<UiNode>() is { } root)
            UiSystem.Current.RebuildNow(root);
    }
}
