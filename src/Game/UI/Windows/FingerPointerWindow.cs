using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.UI.BaseClasses;

namespace ProvinceDefense.Game.UI.Windows;

/// <summary>The finger that points at a control; the offset is in the target's own axes and scale.</summary>
public sealed class FingerPointerWindow : BaseUiWindow
{
    [Authored] private UiNode? _fingerRect;

    public UiNode? FingerRect => _fingerRect;

    /// <summary>Shows the finger at the target plus the offset; false, showing nothing, when the target is not a UI rectangle.</summary>
    public bool PointTo(Transform? target, Vector3 targetOffset)
    {
        if (target?.SceneObject.GetComponent<UiNode>() is not { } rect || _fingerRect == null)
            return false;
        Show();
        rect.LayOutCanvas();
        _fingerRect.PlaceAt(target.TransformPoint(targetOffset));
        return true;
    }
}
