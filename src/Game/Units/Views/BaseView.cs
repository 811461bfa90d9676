/*
 * Show and Hide both end in Switch, which stops one feedback set, plays the other and records
 * Status. A view waiting out its delay has not reached Switch yet, so the token source, not
 * Status, stands for the pending show.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Feedbacks;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Common;

namespace ProvinceDefense.Game.Units.Views;

/// <summary>
/// Shows and hides with feedback players, optionally after a delay in game time. A show while one is
/// pending restarts the delay; a hide cancels it.
/// </summary>
public abstract class BaseView : Component
{
    [Authored] private FeedbackPlayer[] _showFeedbacks = Array.Empty<FeedbackPlayer>();
    [Authored] private FeedbackPlayer[] _hideFeedbacks = Array.Empty<FeedbackPlayer>();
    [Authored] private float _enableDelay;
    private CancellationTokenSource? _tokenSource;

    public bool Status { get; protected set; }

    public virtual void Show()
    {
        if (Status)
            return;
        if (_enableDelay <= 0f)
        {
            Switch(_hideFeedbacks, _showFeedbacks, true);
            return;
        }
        CancellationTokenSourceUtils.Cancel(ref _tokenSource);
        _tokenSource = new CancellationTokenSource();
        ShowLaterAsync(_tokenSource.Token).Forget();
    }

    public virtual void Hide()
    {
        // Cancelled before Status is looked at: a pending show still has Status false, and would
        // otherwise appear after the hide.
        CancellationTokenSourceUtils.Cancel(ref _tokenSource);
        if (Status)
            Switch(_showFeedbacks, _hideFeedbacks, false);
    }

    private async Task ShowLaterAsync(CancellationToken token)
    {
        await FrameTasks.Delay(_enableDelay, scaled: true, token);
        // Keeps a cancelled show from switching the view on if the wait ends normally after
        // cancellation.
        if (!token.IsCancellationRequested)
            Switch(_hideFeedbacks, _showFeedbacks, true);
    }

    private void Switch(FeedbackPlayer[] stop, FeedbackPlayer[] play, bool status)
    {
        // The opposite set stops first, so its effects don't run on against the ones about to
        // play.
        foreach (var player in stop)
            player.StopFeedbacks();
        foreach (var player in play)
            player.Play();
        Status = status;
    }
}
