using ProvinceDefense.Engine.Tasks;

namespace ProvinceDefense.Game.Common.Ads;

/// <summary>The shapes the game's callers want of a rewarded show: two callbacks, a watched flag, or an awaitable answer.</summary>
public static class AdManagerExtensions
{
    /// <summary>Calls <paramref name="actionSuccess"/> when the ad was watched, <paramref name="actionFail"/> otherwise; either may be absent.</summary>
    public static void ShowRewarded(this AdManager manager, string rewardedPlacementName, Action? actionSuccess, Action? actionFail) =>
        manager.ShowRewarded(rewardedPlacementName, (bool watched) =>
        {
            if (watched)
                actionSuccess?.Invoke();
            else
                actionFail?.Invoke();
        });

    public static void ShowRewarded(this AdManager manager, string rewardedPlacementName, Action<bool> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        manager.ShowRewarded(rewardedPlacementName, (AdStatuses status) => handler(status.HasWatched()));
    }

    /// <summary>
    /// Whether the ad was watched. An answer given at once (no ad, or rewarded ads off) ends the wait before
    /// any frame; otherwise it is checked once a frame. The manager answers every show (its time-out ends a
    /// show the SDK never does); cancelling <paramref name="token"/> ends the wait with a cancellation.
    /// </summary>
    public static async Task<bool> TryShowRewardedAsync(this AdManager manager, string placement, CancellationToken token = default)
    {
        bool? answer = null;
        manager.ShowRewarded(placement, (bool watched) => answer = watched);
        while (answer == null)
            await FrameTasks.Yield(token);
        return answer.Value;
    }
}
