using ProvinceDefense.Engine.Feedbacks;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Tasks;

namespace ProvinceDefense.Game.Audio;

/// <summary>
/// One fade of a sound, in or out, run on the frame's waits without a task: its player plays for its whole
/// duration, one frame more while a rounded last step still plays, and is stopped in every case. Its waits
/// end where the task-based waits it replaced ended (in the update phase's pass, in the order asked), and
/// <see cref="Cancel"/> ends it at once, inside the call, as those waits did when made to cancel
/// immediately. One fade runs at a time; a new one may start in the frame the last was cancelled.
/// </summary>
internal sealed class SoundFade
{
    private readonly FrameCancellation _cancellation = new();
    private readonly Action _waitOver;
    private readonly Func<bool> _nextFrameBegun;
    private FeedbackPlayer? _player;
    private Action? _completed;
    // Waits of cancelled fades still queued: their tokens read cancelled, so they end at their next poll, each
    // before any wait asked after it, and are let go by count.
    private int _stale;
    private bool _lastFrame;
    private long _targetPhase;

    public SoundFade()
    {
        _waitOver = OnWaitOver;
        _nextFrameBegun = () => FrameScheduler.UpdatePhaseIndex >= _targetPhase;
    }

    private static FrameScheduler FrameScheduler => GameEngine.Current.Scheduler;

    /// <summary>
    /// Plays the fade, ending one still running first; <paramref name="completed"/> runs after it ends
    /// uncancelled, its player stopped.
    /// </summary>
    public void Start(FeedbackPlayer player, Action completed)
    {
        Cancel();
        _player = player;
        _completed = completed;
        _lastFrame = false;
        try
        {
            player.Play();
        }
        catch (Exception e)
        {
            // As a forgotten fade task's failure: reported, the fade over and its completion not run.
            End(cancelled: true);
            EngineFailures.ReportUnobserved(e);
            return;
        }
        var duration = player.TotalDuration;
        if (duration > 0f)
            Await(FrameTasks.TryDelay(duration, scaled: true, _cancellation.Token));
        else
            AfterDelay();
    }

    /// <summary>Ends a running fade now (its player stopped, its completion not run); nothing when none runs.</summary>
    public void Cancel()
    {
        if (_player == null)
            return;
        _stale++;
        _cancellation.Cancel();
        End(cancelled: true);
    }

    private void Await(FrameQuietWait wait) => wait.GetAwaiter().UnsafeOnCompleted(_waitOver);

    private void OnWaitOver()
    {
        if (_stale > 0)
        {
            _stale--;
            return;
        }
        if (_lastFrame)
            End(cancelled: false);
        else
            AfterDelay();
    }

    private void AfterDelay()
    {
        // Rounding may leave the last step one frame short of its end.
        if (_player!.IsPlaying)
        {
            _lastFrame = true;
            _targetPhase = FrameScheduler.UpdatePhaseIndex + 1;
            Await(FrameTasks.TryWaitUntil(_nextFrameBegun, _cancellation.Token));
            return;
        }
        End(cancelled: false);
    }

    private void End(bool cancelled)
    {
        var player = _player!;
        var completed = _completed;
        _player = null;
        _completed = null;
        try
        {
            player.StopFeedbacks();
            if (!cancelled)
                completed!();
        }
        catch (Exception e)
        {
            EngineFailures.ReportUnobserved(e);
        }
    }
}
