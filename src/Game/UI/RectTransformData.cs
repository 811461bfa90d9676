/*
 * Carries eight placement values of a rectangle, fixed once built, from CopyRectTransformData to
 * ApplyRectTransformData, which writes them back to a node.
 */
using System.Numerics;

namespace ProvinceDefense.Game.UI;

/// <summary>A snapshot of a rectangle's placement.</summary>
public readonly struct RectTransformData
{
    /// <summary>
    /// The three Vector3 and five Vector2 arguments are passed by position, so swapping two of the
    /// same type still compiles and silently mixes up the placement.
    /// </summary>
    public RectTransformData(Vector3 worldPosition, Vector3 localPosition, Vector3 localScale, Vector2 sizeDelta,
        Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 pivot)
    {
        WorldPosition = worldPosition;
        LocalPosition = localPosition;
        LocalScale = localScale;
        SizeDelta = sizeDelta;
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        AnchoredPosition = anchoredPosition;
        Pivot = pivot;
    }

    public Vector3 WorldPosition { get; }
    public Vector3 LocalPosition { get; }
    public Vector3 LocalScale { get; }
    public Vector2 SizeDelta { get; }
    public Vector2 AnchorMin { get; }
    public Vector2 AnchorMax { get; }
    public Vector2 AnchoredPosition { get; }
    public Vector2 Pivot { get; }
}
