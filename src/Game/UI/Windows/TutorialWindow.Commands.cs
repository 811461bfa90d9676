/*
 * Wraps each change to the mission panel as a command for the window's queue, which stays busy
 * until the command calls onComplete. Text and hint changes complete within Execute; the others
 * may pass their completion to WaitForFeedbacks, which calls it from a later poll in Update.
 */
namespace ProvinceDefense.Game.UI.Windows;

public sealed partial class TutorialWindow
{
    private sealed class SetDescriptionCommand(TutorialWindow window, string description) : IMissionPanelCommand
    {
        public void Execute(Action onComplete)
        {
            window.SetDescription(description);
            onComplete();
        }
    }

    private sealed class SetMovementHintCommand(TutorialWindow window, bool status) : IMissionPanelCommand
    {
        public void Execute(Action onComplete)
        {
            window.SetMovementHit(status);
            onComplete();
        }
    }

    private sealed class SetDescriptionStateCommand(TutorialWindow window, bool state) : IMissionPanelCommand
    {
        public void Execute(Action onComplete)
        {
            if (window.AllFeedbacksComplete())
            {
                window.SetDescriptionState(state);
                onComplete();
                return;
            }
            // Hiding or showing waits so that a playing step feedback is not cut short; the new
            // state is set before completion, so the next command already sees it.
            window.WaitForFeedbacks(() =>
            {
                window.SetDescriptionState(state);
                onComplete();
            });
        }
    }

    private sealed class PlayStartFeedbacksCommand(TutorialWindow window) : IMissionPanelCommand
    {
        public void Execute(Action onComplete)
        {
            var feedbacks = window._startStepFeedbacks;
            // SetDescriptionState sets the active flag, so a description shown earlier in the
            // queue lets this play; otherwise the command completes at once and the queue moves
            // on.
            if (feedbacks == null || !window._isMissionPanelActive)
            {
                onComplete();
                return;
            }
            feedbacks.Play();
            window.WaitForFeedbacks(onComplete);
        }
    }

    private sealed class PlayCompleteFeedbacksCommand(TutorialWindow window) : IMissionPanelCommand
    {
        public void Execute(Action onComplete)
        {
            var feedbacks = window._completeStepFeedbacks;
            // Feedbacks already playing are not restarted, and the command completes without
            // waiting for them.
            if (feedbacks == null || !window._isMissionPanelActive || feedbacks.IsPlaying)
            {
                onComplete();
                return;
            }
            feedbacks.Play();
            window.WaitForFeedbacks(onComplete);
        }
    }
}
