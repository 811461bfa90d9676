using System.Numerics;
using ProvinceDefense.Engine.UI;

namespace ProvinceDefense.Game.UI.Hints;

/// <summary>Where a chip's or a row's pop-up points, in the space of the rectangle the pop-up is shown in.</summary>
public static class HintAnchor
{
    /// <summary>
    /// The placement root's anchored position taken through that root's own transform to the world, read
    /// as a screen point (screen canvases need no camera), then brought into the parent's local space.
    /// </summary>
    public static Vector2 Position(UiNode? placementRoot, UiNode? rootParent)
    {
        if (placementRoot == null || rootParent == null)
            return Vector2.Zero;
        var anchored = placementRoot.AnchoredPosition;
        var world = placementRoot.Transform.TransformPoint(new Vector3(anchored, 0f));
        return rootParent.ScreenToLocal(new Vector2(world.X, world.Y));
    }
}
