/*
 * Stands in for a real feedback so a test can hold a play open, end it on demand, and read how
 * often it was played, stopped and restored.
 */
using ProvinceDefense.Game.Units.Effects;

namespace ProvinceDefense.Game.Tests.Units.Effects;

/// <summary>A feedback that counts its plays and finishes when the test says so (or at once).</summary>
public sealed class TestFeedback : FeedbackBase
{
    private TaskCompletionSource? _play;

    public int Plays { get; private set; }
    public int Stops { get; private set; }
    public int Restores { get; private set; }
    public bool FinishAtOnce { get; set; } = true;
    public bool FailOnStop { get; set; }

    /// <summary>
    /// False before the first play and again once the latest play's task has completed; Stop alone
    /// does not change it.
    /// </summary>
    public override bool IsPlaying => _play is { Task.IsCompleted: false };

    public override Task PlayAsync(CancellationToken token)
    {
        Plays++;
        _play = new TaskCompletionSource();
        if (FinishAtOnce)
            _play.SetResult();
        return _play.Task;
    }

    /// <summary>
    /// Does nothing before the first play or after the play has already ended.
    /// </summary>
    public void Finish() => _play?.TrySetResult();

    public override void Restore() => Restores++;

    public override void Stop()
    {
        Stops++;
        if (FailOnStop)
            throw new InvalidOperationException("stuck");
    }
}
