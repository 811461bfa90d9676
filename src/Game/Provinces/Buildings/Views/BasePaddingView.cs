/*
 * Show and Hide play feedbacks only when the stored flag really changes, so a repeated call leaves
 * a running feedback alone.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Feedbacks;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.Provinces.Buildings.Views;

/// <summary>A view of a build spot shown and hidden through feedback players; it starts shown.</summary>
public abstract class BasePaddingView : Component
{
    [Authored] private FeedbackPlayer? _showFeedbacks;
    [Authored] private FeedbackPlayer? _hideFeedbacks;
    /// <summary>
    /// With true here, a Show before any Hide plays nothing.
    /// </summary>
    private bool _isActive = true;

    public bool IsActive => _isActive;

    public virtual void Show()
    {
        if (SetActiveState(true))
            PlayFeedbacks(_hideFeedbacks, _showFeedbacks);
    }

    public virtual void Hide()
    {
        if (SetActiveState(false))
            PlayFeedbacks(_showFeedbacks, _hideFeedbacks);
    }

    /// <summary>Stores the state; whether it changed.</summary>
    protected bool SetActiveState(bool newState)
    {
        // Must be read before the write below, or no change would ever be reported.
        var changed = _isActive != newState;
        _isActive = newState;
        return changed;
    }

    protected static void PlayFeedbacks(FeedbackPlayer? stop, FeedbackPlayer? play)
    {
        // The opposite player is stopped before the wanted one starts; a null player is skipped.
        stop?.StopFeedbacks();
        play?.Play();
    }
}
