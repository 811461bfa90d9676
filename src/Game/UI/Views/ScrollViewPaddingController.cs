using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;

namespace ProvinceDefense.Game.UI.Views;

/// <summary>
/// Switches a horizontal scroll content between a collapsed and a revealed right padding, the content's
/// width following it; the values are chosen once, by the screen's aspect ratio, when it is made.
/// </summary>
public sealed class ScrollViewPaddingController : Component
{
    private const float WideAspect = 2f;

    [Authored] private UiHorizontalLayout? _layoutGroup;
    [Authored] private UiNode? _contentRect;
    [Authored] private UiNode? _scrollRect;
    [Authored] private int _collapseValue = 1000;
    [Authored] private int _revealValue;

    private float _defaultContentWidth;

    public int CollapseValue => _collapseValue;

    public int RevealValue => _revealValue;

    /// <summary>
    /// Applies a state and gives the content's new width (the research screen scrolls to it); 0, with
    /// nothing changed, when the layout group or the content is missing.
    /// </summary>
    public float UpdatePaddingAndWidth(bool isCollapsed)
    {
        if (_layoutGroup == null || _contentRect == null)
            return 0f;
        var value = isCollapsed ? _collapseValue : _revealValue;
        var padding = _layoutGroup.Padding;
        padding.Right = value;
        _layoutGroup.Padding = padding;
        var width = _defaultContentWidth - value;
        _contentRect.SizeDelta = new Vector2(width, _contentRect.SizeDelta.Y);
        UiSystem.Current.RebuildNow(_contentRect);
        if (_scrollRect != null)
            UiSystem.Current.RebuildNow(_scrollRect);
        return width;
    }

    protected override void Awake()
    {
        if (_contentRect != null)
            _defaultContentWidth = _contentRect.SizeDelta.X;
        var aspect = Screen.Height > 0 ? Screen.Width / (float)Screen.Height : 0f;
        if (aspect >= WideAspect)
        {
            _collapseValue = 1000;
            _revealValue = 0;
        }
        else
        {
            _collapseValue = 500;
            _revealValue = -250;
        }
        UpdatePaddingAndWidth(true);
    }
}
