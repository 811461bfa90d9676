using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Feedbacks;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;

namespace ProvinceDefense.Game.GlobalMap;

/// <summary>
/// The indicator above a province: one marker per status, transition feedbacks, the name and the stars.
/// A status no state names hides the whole indicator.
/// </summary>
public sealed class MarkerView : Component, IStatusView
{
    [Authored] private MarkerState[] _states = Array.Empty<MarkerState>();
    [Authored] private FeedbackPlayer? _selectionFeedback;
    [Authored] private StageInfo? _info;

    public StageInfo? Info => _info;

    public IReadOnlyList<MarkerState> States => _states;

    public void Show(Status status)
    {
        var found = TryGet(status, out var current);
        SetVisible(found && current.IsVisible);
        if (!found || !current.IsVisible)
            return;
        foreach (var state in _states)
        {
            var marker = state.Marker;
            if (marker != null && marker.ActiveSelf != (state.Key == status))
                marker.SetActive(state.Key == status);
        }
    }

    /// <summary>The new look at once, then the state's feedbacks; done when the longest has had its time (game time, not cancelled).</summary>
    public Task TransitAsync(Status status, CancellationToken cancellation)
    {
        Show(status);
        if (!TryGet(status, out var state) || state.Transitions.Count == 0)
            return Task.CompletedTask;
        var longest = 0f;
        foreach (var feedback in state.Transitions)
        {
            if (feedback == null)
                continue;
            feedback.Play();
            longest = MathF.Max(longest, feedback.TotalDuration);
        }
        return FrameTasks.Delay(longest, scaled: true);
    }

    public void SetHeader(string key) => _info?.SetHeader(key);

    public void ShowStars(int count) => _info?.Stars?.Show(count);

    public void PlayFeedback() => _selectionFeedback?.Play();

    public void SetVisible(bool flag)
    {
        if (SceneObject.ActiveSelf != flag)
            SceneObject.SetActive(flag);
    }

    private bool TryGet(Status status, out MarkerState state)
    {
        foreach (var candidate in _states)
        {
            if (candidate.Key == status)
            {
                state = candidate;
                return true;
            }
        }
        state = default;
        return false;
    }
}
