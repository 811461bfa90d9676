using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.UI.Cache;

namespace ProvinceDefense.Game.UI.Views;

/// <summary>A scrollable description text (the level start window's stage description).</summary>
public sealed class DescriptionContainer : Component
{
    [Authored] private TextItem? _textItem;
    [Authored] private UiNode? _root;
    [Authored] private UiScrollView? _scrollRect;

    public TextItem? TextItem => _textItem;

    public UiNode? Root => _root;

    /// <summary>Back to the first line.</summary>
    public void ResetVerticalScrollPosition()
    {
        if (_scrollRect != null)
            _scrollRect.VerticalNormalizedPosition = 1f;
    }
}
