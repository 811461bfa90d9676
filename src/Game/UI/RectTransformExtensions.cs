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
}
