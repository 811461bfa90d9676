using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Feedbacks;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.GlobalMap;

/// <summary>The indicator's look at one status: whether it shows at all, its marker and the feedbacks played on reaching it.</summary>
public struct MarkerState
{
    [Authored] private Status _key;
    [Authored] private bool _isVisible;
    [Authored] private SceneObject? _marker;
    [Authored] private FeedbackPlayer[] _transitions;

    public MarkerState(Status key, bool isVisible, SceneObject? marker, params FeedbackPlayer[] transitions)
    {
        _key = key;
        _isVisible = isVisible;
        _marker = marker;
        _transitions = transitions;
    }

    public readonly Status Key => _key;

    public readonly bool IsVisible => _isVisible;

    public readonly SceneObject? Marker => _marker;

    public readonly IReadOnlyList<FeedbackPlayer> Transitions => _transitions ?? Array.Empty<FeedbackPlayer>();
}
