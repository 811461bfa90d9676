using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Common;

namespace ProvinceDefense.Game.UI;

/// <summary>The windows made at start-up, in creation order, and the sorting orders of the world-space UI.</summary>
public sealed class UiConfig : Asset
{
    [Authored] private WindowData[] _windows = Array.Empty<WindowData>();
    [Authored] private int _unitCanvasSortingOrder;
    [Authored] private int _buildingPaddingSortingOrder;
    [Authored] private Range<float> _actionButtonSliderRange;

    public IReadOnlyList<WindowData> Windows => _windows;

    public int UnitCanvasSortingOrder => _unitCanvasSortingOrder;

    public int BuildingPaddingSortingOrder => _buildingPaddingSortingOrder;

    public Range<float> ActionButtonSliderRange => _actionButtonSliderRange;
}
