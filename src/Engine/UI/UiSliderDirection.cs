/*
 * Sets the axis and the end where a slider's minimum lies.
 */
namespace ProvinceDefense.Engine.UI;

public enum UiSliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
