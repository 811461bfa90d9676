using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Feedbacks;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;

namespace ProvinceDefense.Game.UI.ActionButton;

/// <summary>One look of the action button, authored under it: its root, an optional fill, two icons and an optional ready glow.</summary>
public sealed class ActionButtonStatesView : Component
{
    [Authored] private SceneObject? _root;
    [Authored] private UiSlider? _slider;
    [Authored] private UiImage? _activeIcon;
    [Authored] private UiImage? _inactiveIcon;
    [Authored] private FeedbackPlayer? _readyToUseVfx;

    public SceneObject? Root => _root;
    public UiSlider? Slider => _slider;
    public UiImage? ActiveIcon => _activeIcon;
    public UiImage? InactiveIcon => _inactiveIcon;
    public FeedbackPlayer? ReadyToUseVfx => _readyToUseVfx;
}
