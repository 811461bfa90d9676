using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Feedbacks;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.Feedbacks;

namespace ProvinceDefense.Game.UI.BaseClasses;

/// <summary>Shows and hides a window by playing a feedback player each way; either may be missing.</summary>
public sealed class FeedbackAnimation : WindowAnimation
{
    [Authored] private FeedbackPlayer? _show;
    [Authored] private FeedbackPlayer? _hide;

    private bool _hasInitializedShow;
    private bool _hasInitializedHide;

    // A stop ends the player without its completion, so the pending wait is cancelled with it.
    private CancellationTokenSource? _showCancellation;
    private CancellationTokenSource? _hideCancellation;

    public override Task ShowAsync() => Run(_show, ref _hasInitializedShow, ref _showCancellation);

    public override Task HideAsync() => Run(_hide, ref _hasInitializedHide, ref _hideCancellation);

    public override void StopShow() => Stop(_show, ref _showCancellation);

    public override void StopHide() => Stop(_hide, ref _hideCancellation);

    protected override void OnDestroy()
    {
        CancellationTokenSourceUtils.Cancel(ref _showCancellation);
        CancellationTokenSourceUtils.Cancel(ref _hideCancellation);
    }

    private static Task Run(FeedbackPlayer? player, ref bool initialized, ref CancellationTokenSource? cancellation)
    {
        if (player == null)
            return Task.CompletedTask;
        if (player.Initialization == FeedbackInitialization.Script && !initialized)
        {
            player.Initialize();
            initialized = true;
        }
        CancellationTokenSourceUtils.Cancel(ref cancellation);
        cancellation = new CancellationTokenSource();
        return PlayUntilStoppedAsync(player, cancellation.Token);
    }

    // A stopped player never completes; its cancelled wait simply ends the animation.
    private static async Task PlayUntilStoppedAsync(FeedbackPlayer player, CancellationToken token)
    {
        try
        {
            await player.PlayAsync(token);
        }
        catch (OperationCanceledException)
        {
        }
    }

    private static void Stop(FeedbackPlayer? player, ref CancellationTokenSource? cancellation)
    {
        if (player == null)
            return;
        player.StopFeedbacks();
        CancellationTokenSourceUtils.Cancel(ref cancellation);
    }
}
