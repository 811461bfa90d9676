using System.Runtime.CompilerServices;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Feedbacks;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Feedbacks;

namespace ProvinceDefense.Game.UI.BaseClasses;

/// <summary>Shows and hides a window by playing a feedback player each way; either may be missing.</summary>
public sealed class FeedbackAnimation : WindowAnimation
{
    [Authored] private FeedbackPlayer? _show;
    [Authored] private FeedbackPlayer? _hide;

    private bool _hasInitializedShow;
    private bool _hasInitializedHide;

    // A stop ends the player without its completion, so the pending wait is cancelled with it. Kept, as
    // are the completions: a source, a listener and two tasks were made at every show and hide.
    private readonly FrameCancellation _showRuns = new();
    private readonly FrameCancellation _hideRuns = new();
    private readonly FeedbackCompletion _showCompletion = new();
    private readonly FeedbackCompletion _hideCompletion = new();

    public override ValueTask ShowAsync() => Run(_show, ref _hasInitializedShow, _showRuns, _showCompletion);

    public override ValueTask HideAsync() => Run(_hide, ref _hasInitializedHide, _hideRuns, _hideCompletion);

    public override void StopShow() => Stop(_show, _showRuns);

    public override void StopHide() => Stop(_hide, _hideRuns);

    protected override void OnDestroy()
    {
        _showRuns.Cancel();
        _hideRuns.Cancel();
    }

    private static ValueTask Run(FeedbackPlayer? player, ref bool initialized, FrameCancellation runs, FeedbackCompletion completion)
    {
        if (player == null)
            return default;
        if (player.Initialization == FeedbackInitialization.Script && !initialized)
        {
            player.Initialize();
            initialized = true;
        }
        runs.Cancel();
        return PlayUntilStoppedAsync(player, completion, runs.Token);
    }

    // A stopped player never completes; its cancelled wait simply ends the animation.
    [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
    private static async ValueTask PlayUntilStoppedAsync(FeedbackPlayer player, FeedbackCompletion completion, FrameToken token)
    {
        if (player.TryStart(completion))
            await FrameTasks.TryWaitUntil(completion.IsDoneFunc, token);
    }

    private static void Stop(FeedbackPlayer? player, FrameCancellation runs)
    {
        if (player == null)
            return;
        player.StopFeedbacks();
        runs.Cancel();
    }
}
