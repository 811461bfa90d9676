using System.Numerics;
using ProvinceDefense.Game.UI.Views;

namespace ProvinceDefense.Game.UI.Windows;

public static class UIHighlightMaskExtensions
{
    /// <summary>Highlights the control's border; false when it has none that is a UI rectangle.</summary>
    public static bool Highlight(this HighLightWindow mask, IHighlightable target, MaskImageType maskType, Vector3 maskScale, bool setGlobalPosition, bool withPadding)
    {
        ArgumentNullException.ThrowIfNull(target);
        return mask.Highlight(target.Border, maskType, maskScale, setGlobalPosition, withPadding);
    }
}
