using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Tasks;

namespace ProvinceDefense.Game.Common.Ads;

// Rewarded ads: loading with back-off, the show, and the collection of its outcome.
public sealed partial class AdManager
{
    /// <summary>
    /// Shows a rewarded ad and answers <paramref name="handler"/> once with the show's outcome. With rewarded
    /// ads switched off the answer is <see cref="AdStatuses.Watched"/> at once, without an ad or any event.
    /// A request while a show is on answers <see cref="AdStatuses.NotAvailable"/>: that ad pays its own
    /// caller only. A show the SDK never ends reports <see cref="AdStatuses.Failed"/> after
    /// <see cref="ConfigAdSettings.rewardedShowTimeout"/> unscaled seconds.
    /// </summary>
    public void ShowRewarded(string rewardedPlacementName, Action<AdStatuses> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        // Checked first, so a request during a show leaves that show's state (its click) alone.
        if (_isShowingRewardAd)
        {
            Log.Warning($"ShowRewarded({rewardedPlacementName}) while the ad for {_currentRewardedPlacementName} is on: answered {AdStatuses.NotAvailable}.");
            OnRewardedNotAvailable?.Invoke(rewardedPlacementName);
            handler(AdStatuses.NotAvailable);
            return;
        }
        _isClickedLastAd = false;
        if (Parameters != null && !Parameters.EnableRewarded)
        {
            handler(AdStatuses.Watched);
            return;
        }
        var available = IsRewardedAvailable;
        if (available)
            OnRewardedSuccess?.Invoke(rewardedPlacementName);
        else
            OnRewardedNotAvailable?.Invoke(rewardedPlacementName);
        if (!available)
        {
            handler(AdStatuses.NotAvailable);
            return;
        }
        _isShowingRewardAd = true;
        SetupIgnoreInterstitialAfterReward();
        _currentRewardedPlacementName = rewardedPlacementName;
        OnRewardedStarted?.Invoke(rewardedPlacementName);

        void OnShown(string placement, AdStatuses status)
        {
            if (!string.Equals(placement, rewardedPlacementName, StringComparison.Ordinal))
                return;
            RewardedShown -= OnShown;
            handler(status);
        }

        RewardedShown += OnShown;
        CancellationTokenSourceUtils.Cancel(ref _showTimeoutCts);
        _showTimeoutCts = new CancellationTokenSource();
        WatchShowAsync(rewardedPlacementName, _showTimeoutCts.Token).Forget();
        _sdk.ShowRewardedAd(_adIds!.RewardedAdUnitId);
    }

    private void InitializeRewardedAds()
    {
        if (!_rewardedSubscribed)
        {
            _rewardedSubscribed = true;
            _sdk.RewardedAdLoaded += OnRewardedAdLoaded;
            _sdk.RewardedAdLoadFailed += OnRewardedAdLoadFailed;
            _sdk.RewardedAdDisplayFailed += OnRewardedAdDisplayFailed;
            _sdk.RewardedAdHidden += OnRewardedAdHidden;
            _sdk.RewardedAdReceivedReward += OnRewardedAdReceivedReward;
            _sdk.RewardedAdClicked += OnRewardedAdClicked;
            _sdk.RewardedAdRevenuePaid += OnRevenuePaid;
        }
        LoadRewardedAd();
    }

    private void UnsubscribeRewarded()
    {
        if (!_rewardedSubscribed)
            return;
        _rewardedSubscribed = false;
        _sdk.RewardedAdLoaded -= OnRewardedAdLoaded;
        _sdk.RewardedAdLoadFailed -= OnRewardedAdLoadFailed;
        _sdk.RewardedAdDisplayFailed -= OnRewardedAdDisplayFailed;
        _sdk.RewardedAdHidden -= OnRewardedAdHidden;
        _sdk.RewardedAdReceivedReward -= OnRewardedAdReceivedReward;
        _sdk.RewardedAdClicked -= OnRewardedAdClicked;
        _sdk.RewardedAdRevenuePaid -= OnRevenuePaid;
    }

    private void LoadRewardedAd()
    {
        if (_adIds == null || string.IsNullOrEmpty(_adIds.RewardedAdUnitId))
            return;
        _sdk.LoadRewardedAd(_adIds.RewardedAdUnitId);
    }

    private void OnRewardedAdLoaded(string unitId)
    {
        rewardedLoadRetryAttempt = 0;
        RewardedAvailabilityChanged?.Invoke(true);
    }

    private void OnRewardedAdLoadFailed(string unitId, string error)
    {
        rewardedLoadRetryAttempt++;
        RetryAfterAsync(LoadRetryDelay(rewardedLoadRetryAttempt), LoadRewardedAd).Forget();
        RewardedAvailabilityChanged?.Invoke(IsRewardedAvailable);
    }

    private void OnRewardedAdReceivedReward(string unitId) =>
        OnRewardedShown(_currentRewardedPlacementName ?? string.Empty, _isClickedLastAd ? AdStatuses.Clicked : AdStatuses.Watched);

    private void OnRewardedAdHidden(string unitId)
    {
        OnRewardedShown(_currentRewardedPlacementName ?? string.Empty, AdStatuses.Canceled);
        LoadRewardedAd();
    }

    private void OnRewardedAdDisplayFailed(string unitId, string error)
    {
        OnRewardedShown(_currentRewardedPlacementName ?? string.Empty, AdStatuses.Failed);
        LoadRewardedAd();
    }

    private void OnRewardedAdClicked(string unitId) => _isClickedLastAd = true;

    /// <summary>Collects one outcome: only a higher one is kept, and it restarts the 3-frame wait.</summary>
    private void OnRewardedShown(string placement, AdStatuses status)
    {
        Log.Info(string.Format("{0}({1}):\n!{2} || {3} >= {4}", nameof(OnRewardedShown), placement, _isShowingRewardAd,
            _rewardedStatus?.ToString() ?? "NULL", status));
        if (!_isShowingRewardAd || _rewardedStatus is { } stored && stored >= status)
        {
            Log.Info("Already called OnRewardedShown for " + placement);
            return;
        }
        _rewardedStatus = status;
        CancellationTokenSourceUtils.Cancel(ref _rewardedCts);
        var source = new CancellationTokenSource();
        _rewardedCts = source;
        OnRewardShownAsync(placement, source).Forget();
    }

    private async Task OnRewardShownAsync(string placement, CancellationTokenSource source)
    {
        try
        {
            await FrameTasks.DelayFrames(3, source.Token);
        }
        catch (OperationCanceledException)
        {
            Log.Info("OnRewardShownAsync was canceled.");
            return;
        }
        // The show's state is cleared before anyone hears of it, so a listener may start the next show.
        var status = _rewardedStatus ?? AdStatuses.None;
        _isShowingRewardAd = false;
        _rewardedStatus = null;
        if (ReferenceEquals(_rewardedCts, source))
            _rewardedCts = null;
        source.Dispose();
        CancellationTokenSourceUtils.Cancel(ref _showTimeoutCts);
        RewardedShown?.Invoke(placement, status);
        RewardedAvailabilityChanged?.Invoke(IsRewardedAvailable);
        SetupIgnoreInterstitialAfterReward();
    }

    /// <summary>Ends a show that got no outcome at all in time as <see cref="AdStatuses.Failed"/>.</summary>
    private async Task WatchShowAsync(string placement, CancellationToken token)
    {
        try
        {
            await FrameTasks.Delay(_configAdSettings.rewardedShowTimeout, scaled: false, token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        if (!_isShowingRewardAd || _rewardedStatus != null)
            return;
        Log.Warning($"The rewarded ad for {placement} reported no outcome in {_configAdSettings.rewardedShowTimeout} s; it counts as {AdStatuses.Failed}.");
        OnRewardedShown(placement, AdStatuses.Failed);
    }
}
