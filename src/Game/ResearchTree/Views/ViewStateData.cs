using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;

namespace ProvinceDefense.Game.ResearchTree.Views;

/// <summary>The look of a research node in one state, authored on the node template.</summary>
public struct ViewStateData
{
    [Authored] private SceneObject? _root;
    [Authored] private UiImage? _selection;
    [Authored] private Color _iconColor;
    [Authored] private Color _purchaseLabelColor;
    [Authored] private bool _purchaseLabelCondition;

    public ViewStateData(SceneObject? root, UiImage? selection, Color iconColor, Color purchaseLabelColor, bool purchaseLabelCondition)
    {
        _root = root;
        _selection = selection;
        _iconColor = iconColor;
        _purchaseLabelColor = purchaseLabelColor;
        _purchaseLabelCondition = purchaseLabelCondition;
    }

    /// <summary>Shown while the node is in this state.</summary>
    public readonly SceneObject? Root => _root;

    /// <summary>Shown while the node is in this state and selected.</summary>
    public readonly UiImage? Selection => _selection;

    public readonly Color IconColor => _iconColor;

    public readonly Color PurchaseLabelColor => _purchaseLabelColor;

    /// <summary>Whether the purchase label shows in this state; the stats panel's price follows it too.</summary>
    public readonly bool PurchaseLabelCondition => _purchaseLabelCondition;
}
