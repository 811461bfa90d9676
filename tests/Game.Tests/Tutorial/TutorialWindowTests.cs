/*
 * Exercises the command queue of the mission panel. A command runs as soon as it is queued if
 * nothing holds the queue, and otherwise waits for the running one to report completion. The tests
 * tell the two apart through IsExecutingCommand, QueuedCommands and the two feedback players, and
 * step frames to let waiting commands through. Methods without the Queue prefix act on the panel
 * directly and serve to set a starting state.
 */
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game.Tests.Tutorial;

/// <summary>The mission panel's queue: instant commands run inside the call, feedback and state commands hold it, and a late wait frees nothing newer.</summary>
public sealed class TutorialWindowTests : TutorialTest
{
    /// <summary>
    /// Show empties the queue, so it has to come before a test queues anything.
    /// </summary>
    public TutorialWindowTests() => TutorialWindow.Show();

    private bool StartPlaying => TutorialWindow.StartStepFeedback!.IsPlaying;
    private bool CompletePlaying => TutorialWindow.CompleteStepFeedbacks!.IsPlaying;

    [Fact]
    public void Text_and_state_apply_within_the_calls_the_start_feedbacks_play_and_hold_what_follows()
    {
        TutorialWindow.QueueSetDescription("Walk to the flag");
        TutorialWindow.QueueSetDescriptionState(true);
        TutorialWindow.QueuePlayStartFeedbacks();
        TutorialWindow.QueueSetDescription("later");

        Assert.Equal("Walk to the flag", TutorialWindow.Description);
        Assert.True(TutorialWindow.IsMissionPanelActive);
        Assert.True(StartPlaying);
        // Only the waiting text counts here; the running feedback command is no longer among the
        // queued ones.
        Assert.Equal(1, TutorialWindow.QueuedCommands);

        StepUntil(() => !StartPlaying, what: "the start feedbacks to end");
        // The end of the feedbacks does not release the queue in the same frame, so the old text
        // still stands and further frames are needed.
        Assert.Equal("Walk to the flag", TutorialWindow.Description);
        Step();
        Step();
        Assert.Equal("later", TutorialWindow.Description);
    }

    [Fact]
    public void Feedbacks_play_only_on_an_active_panel_and_never_twice_at_once()
    {
        // The panel is not active yet, so the command finishes at once without playing and leaves
        // the queue free.
        TutorialWindow.QueuePlayStartFeedbacks();
        Assert.False(StartPlaying);
        Assert.False(TutorialWindow.IsExecutingCommand);

        TutorialWindow.QueueSetDescriptionState(true);
        TutorialWindow.QueuePlayCompleteFeedbacks();
        Assert.True(CompletePlaying);
        // Drops the command that is still running, so the final assertion speaks only of the one
        // queued after it.
        TutorialWindow.ClearAll();
        TutorialWindow.CompleteStepFeedbacks!.Play();
        TutorialWindow.QueuePlayCompleteFeedbacks();
        // Already playing: completes at once without a replay.
        Assert.False(TutorialWindow.IsExecutingCommand);
    }

    [Fact]
    public void A_state_queued_while_the_complete_feedbacks_play_applies_after_they_stop()
    {
        TutorialWindow.SetDescriptionState(true);
        TutorialWindow.QueuePlayCompleteFeedbacks();
        // With the queue cleared and the feedbacks started directly, no earlier command holds the
        // queue. The state command itself has to wait for them.
        TutorialWindow.ClearAll();
        TutorialWindow.CompleteStepFeedbacks!.Play();
        TutorialWindow.QueueSetDescriptionState(false);

        Assert.True(TutorialWindow.IsMissionPanelActive);
        StepUntil(() => !CompletePlaying, what: "the complete feedbacks to end");
        Step();
        Assert.False(TutorialWindow.IsMissionPanelActive);
    }

    [Fact]
    public void Show_drops_the_commands_queued_before_it()
    {
        TutorialWindow.SetDescriptionState(true);
        // Keeps the queue busy, so that the text below is still waiting when Show is called.
        TutorialWindow.QueuePlayStartFeedbacks();
        TutorialWindow.QueueSetDescription("dropped");

        TutorialWindow.Show();

        Assert.Equal(0, TutorialWindow.QueuedCommands);
        Assert.False(TutorialWindow.IsExecutingCommand);
        // Waiting past the end of the feedbacks gives a command that had survived Show the chance
        // to run and be noticed.
        StepUntil(() => !StartPlaying);
        Step();
        Assert.NotEqual("dropped", TutorialWindow.Description);
    }

    [Fact]
    public void After_ClearAll_an_old_command_completing_late_leaves_the_newer_one_running()
    {
        var old = new HeldCommand();
        var newer = new HeldCommand();
        TutorialWindow.Enqueue(old);
        TutorialWindow.ClearAll();
        TutorialWindow.Enqueue(newer);
        TutorialWindow.QueueSetDescription("after the newer");

        // This completion belongs to a command that ClearAll already discarded. If it were
        // counted, the queue would go on while the newer command is still running.
        old.Complete();

        Assert.True(TutorialWindow.IsExecutingCommand);
        Step();
        Assert.NotEqual("after the newer", TutorialWindow.Description);
        newer.Complete();
        Step();
        Assert.Equal("after the newer", TutorialWindow.Description);
    }

    /// <summary>
    /// A command that ends only when the test says so. Execute must have run before Complete, as it
    /// supplies the callback; Enqueue on an idle queue does that at once.
    /// </summary>
    private sealed class HeldCommand : TutorialWindow.IMissionPanelCommand
    {
        private Action? _onComplete;

        public void Execute(Action onComplete) => _onComplete = onComplete;

        public void Complete() => _onComplete!();
    }
}
