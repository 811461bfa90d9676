using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;

namespace ProvinceDefense.Game.UI.Views;

/// <summary>
/// One research tree's scrolling area on the research screen: the parent of its node views and links, the
/// point the leftmost column is centred on, its horizontal scroll view and the padding that opens for the
/// stats panel.
/// </summary>
public sealed class NodesContainer : Component, IAuthoredCheck
{
    [Authored] private UiNode? _root;
    [Authored] private UiNode? _leftSideCenter;
    [Authored] private UiScrollView? _scrollRect;
    [Authored] private ScrollViewPaddingController? _paddingController;

    public UiNode? Root => _root;

    public UiNode? LeftSideCenter => _leftSideCenter;

    public UiScrollView? ScrollRect => _scrollRect;

    public ScrollViewPaddingController? PaddingController => _paddingController;

    // The research screen places, scrolls and pads every tree through all four.
    string? IAuthoredCheck.CheckAuthored() =>
        _root == null ? $"{nameof(_root)}: a node container needs the parent of its nodes"
        : _leftSideCenter == null ? $"{nameof(_leftSideCenter)}: a node container needs the point its first column is centred on"
        : _scrollRect == null ? $"{nameof(_scrollRect)}: a node container needs its scroll view"
        : _paddingController == null ? $"{nameof(_paddingController)}: a node container needs its padding controller"
        : null;
}
