using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Feedbacks;
using ProvinceDefense.Engine.Rendering;

namespace ProvinceDefense.Game.Provinces.Buildings.Views;

/// <summary>An empty plot's build spot: its skin, its icon shapes and the icon's blink in and out.</summary>
public sealed class PaddingView : BasePaddingView
{
    [Authored] private PaddingSkin? _skin;
    [Authored] private ShapeRenderer[] _renderers = Array.Empty<ShapeRenderer>();
    [Authored] private FeedbackPlayer? _showIconFeedbacks;
    [Authored] private FeedbackPlayer? _hideIconFeedbacks;

    public IPaddingSkin? Skin => _skin;

    public IReadOnlyList<ShapeRenderer> Renderers => _renderers;

    public void ShowIcon() => PlayFeedbacks(_hideIconFeedbacks, _showIconFeedbacks);

    public void HideIcon() => PlayFeedbacks(_showIconFeedbacks, _hideIconFeedbacks);
}
