/*
 * Shows paced interstitials and a bottom banner through the mediation SDK.
 * InitializeInterstitialAds must come first, as it attaches the handlers and requests the first
 * ad. TryShowInterstitial then checks the gates and hands over to ShowInterstitial; when the SDK
 * reports the ad hidden or failed, OnInterstitialShown waits 3 frames and raises
 * InterstitialShown, while the next ad is already being requested. The pacing clock is advanced by
 * the manager's per-frame loop, the block flag is set by rewarded shows, and the click flag is
 * shared with them.
 */
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Platform.Ads;

namespace ProvinceDefense.Game.Common.Ads;

// Interstitials with their pacing, and the bottom banner. Nothing in the game calls these.
public sealed partial class AdManager
{
    public const string BannerPlacement = "bottom_banner";

    public void InitializeInterstitialAds()
    {
        // Absent Parameters do not match this pattern, so null counts as switched on.
        if (Parameters is { EnableInterstitials: false })
            return;
        // A repeated call only requests another load. Attaching the handlers twice would report
        // each paid impression twice.
        if (!_interstitialsSubscribed)
        {
            _interstitialsSubscribed = true;
            _sdk.InterstitialLoaded += OnInterstitialLoaded;
            _sdk.InterstitialLoadFailed += OnInterstitialLoadFailed;
            _sdk.InterstitialDisplayFailed += OnInterstitialDisplayFailed;
            _sdk.InterstitialHidden += OnInterstitialHidden;
            _sdk.InterstitialClicked += OnInterstitialClicked;
            _sdk.InterstitialRevenuePaid += OnRevenuePaid;
        }
        LoadInterstitial();
    }

    /// <summary>
    /// One chance to show an interstitial. The run's first chance is always skipped; later ones show when
    /// the manager is up, interstitials are on, no rewarded show blocks them and the pacing allows it.
    /// </summary>
    public void TryShowInterstitial(string placementID)
    {
        // This chance returns before the pacing check, so it is not counted. With a count
        // frequency of 3, chance 1 is skipped, chances 2 and 3 bring the count to 1 and 2, and
        // chance 4 reaches 3 and may show.
        if (!alreadyLaunched)
        {
            alreadyLaunched = true;
            return;
        }
        // CanShowInterstitial stays last because it counts the chance in count mode; chances
        // refused by an earlier condition leave the count alone.
        if (!IsInitialized || Parameters is { EnableInterstitials: false } || interstitialBlockedAfterRewarded || !CanShowInterstitial())
            return;
        _currentInterstitialPlacementName = placementID;
        if (_adIds != null && _sdk.IsInterstitialReady(_adIds.InterstitialAdUnitId))
        {
            OnInterstitialSuccess?.Invoke(placementID);
            ShowInterstitial(placementID);
            // Pacing restarts only here. When no ad is ready, count and clock keep their values,
            // so the next chance passes the pacing again.
            interstitialCount = 0;
            interstitialTimer = 0f;
            // The initial interval holds until the first ad shown this way, the regular one
            // afterwards: 30 s, then 60 s with the default settings.
            interstitialTimeFrequency = _configAdSettings.regularInterstitialTimeFrequency;
            return;
        }
        var now = Time.Now;
        // The constructor sets the previous time, so the first 30 s stay silent. Misses at 10, 31,
        // 50 and 62 s after it raise the event at 31 and 62 only.
        if (now - _previousInterNotAvailableEventTime > DelayBetweenNotAvailableAdEvents)
        {
            OnInterstitialNotAvailable?.Invoke(placementID);
            _previousInterNotAvailableEventTime = now;
        }
    }

    public bool CanShowInterstitial() => CanShowInterstitial(_configAdSettings.interstitialAdShowType);

    /// <summary>By time: the pacing clock passed the interval. By count: this chance is at least the n-th since the last ad (it counts itself).</summary>
    public bool CanShowInterstitial(InterstitialAdShowType type)
    {
        switch (type)
        {
            case InterstitialAdShowType.Timer:
                return interstitialTimer > interstitialTimeFrequency;
            case InterstitialAdShowType.GameplayLaunchCount:
                // Asking changes the answer: in this mode each call uses up one chance, so don't
                // call it just to look.
                interstitialCount++;
                return interstitialCount >= _configAdSettings.interstitialCountFrequency;
            default:
                Log.Warning(string.Format("Unsupported {0}={1}", "type", type));
                return false;
        }
    }

    public void ShowInterstitial(string placementID)
    {
        // Cleared per show, or a click on an earlier ad would make this one report Clicked.
        _isClickedLastAd = false;
        if (_adIds == null || !_sdk.IsInterstitialReady(_adIds.InterstitialAdUnitId))
            return;
        // Set before the SDK call, so IsShowingAd is already true if the SDK calls back from
        // inside it.
        _isShowingInterAd = true;
        _sdk.ShowInterstitial(_adIds.InterstitialAdUnitId);
        OnInterstitialStarted?.Invoke(placementID);
    }

    /// <summary>
    /// Ends only the pending 3-frame wait, whose InterstitialShown is then not raised; the SDK is
    /// not told.
    /// </summary>
    public void CancelInterstitial() => CancellationTokenSourceUtils.Cancel(ref _interstitialCts);

    /// <summary>The bottom banner; it follows the interstitial switch, having none of its own.</summary>
    public void InitializeBannerAds()
    {
        if (Parameters is { EnableInterstitials: false } || _adIds == null)
            return;
        var unitId = _adIds.BannerAdUnitId;
        // Attached before CreateBanner, so a load reported during creation is heard.
        if (!_bannerSubscribed)
        {
            _bannerSubscribed = true;
            _sdk.BannerLoaded += OnSdkBannerLoaded;
            _sdk.BannerRevenuePaid += OnRevenuePaid;
        }
        _sdk.CreateBanner(unitId, BannerPosition.BottomCenter);
        _sdk.SetBannerBackgroundColor(unitId, _configAdSettings.bannerAdColor);
        _sdk.ShowBanner(unitId);
    }

    public void DisableBannerAds()
    {
        // The handlers stay attached, so a later InitializeBannerAds creates the banner anew
        // without subscribing again.
        if (_adIds != null)
            _sdk.DestroyBanner(_adIds.BannerAdUnitId);
    }

    private void UnsubscribeInterstitials()
    {
        // Lets Dispose call this even if interstitials were never started.
        if (!_interstitialsSubscribed)
            return;
        _interstitialsSubscribed = false;
        _sdk.InterstitialLoaded -= OnInterstitialLoaded;
        _sdk.InterstitialLoadFailed -= OnInterstitialLoadFailed;
        _sdk.InterstitialDisplayFailed -= OnInterstitialDisplayFailed;
        _sdk.InterstitialHidden -= OnInterstitialHidden;
        _sdk.InterstitialClicked -= OnInterstitialClicked;
        _sdk.InterstitialRevenuePaid -= OnRevenuePaid;
    }

    private void UnsubscribeBanner()
    {
        if (!_bannerSubscribed)
            return;
        _bannerSubscribed = false;
        _sdk.BannerLoaded -= OnSdkBannerLoaded;
        _sdk.BannerRevenuePaid -= OnRevenuePaid;
    }

    private void LoadInterstitial()
    {
        if (_adIds == null || string.IsNullOrEmpty(_adIds.InterstitialAdUnitId))
            return;
        _sdk.LoadInterstitial(_adIds.InterstitialAdUnitId);
    }

    private void OnInterstitialLoaded(string unitId) => interstitialLoadRetryAttempt = 0;

    private void OnInterstitialLoadFailed(string unitId, string error)
    {
        // Raised before the delay is computed: the first failure waits 2 s, the fifth 32 s, the
        // sixth and later 64 s. A successful load sets it back to 0.
        interstitialLoadRetryAttempt++;
        RetryAfterAsync(LoadRetryDelay(interstitialLoadRetryAttempt), LoadInterstitial).Forget();
    }

    private void OnInterstitialHidden(string unitId)
    {
        OnInterstitialShown(_currentInterstitialPlacementName ?? string.Empty, _isClickedLastAd ? AdStatuses.Clicked : AdStatuses.Watched);
        LoadInterstitial();
    }

    private void OnInterstitialDisplayFailed(string unitId, string error)
    {
        OnInterstitialShown(_currentInterstitialPlacementName ?? string.Empty, AdStatuses.Failed);
        // Requests the next ad without a delay; back-off applies only to failed loads.
        LoadInterstitial();
    }

    private void OnInterstitialClicked(string unitId) => _isClickedLastAd = true;

    private void OnSdkBannerLoaded(string unitId) => OnBannerLoaded?.Invoke(BannerPlacement);

    /// <summary>Every outcome restarts the 3-frame wait with its own status; there is no rising rule here.</summary>
    private void OnInterstitialShown(string placement, AdStatuses status)
    {
        Log.Info(string.Format("{0}({1}, {2})", nameof(OnInterstitialShown), placement, status));
        CancellationTokenSourceUtils.Cancel(ref _interstitialCts);
        var source = new CancellationTokenSource();
        // The source also goes to the task as an argument, because a newer outcome may replace the
        // field during the wait.
        _interstitialCts = source;
        OnInterstitialShownAsync(placement, status, source).Forget();
    }

    private async Task OnInterstitialShownAsync(string placement, AdStatuses status, CancellationTokenSource source)
    {
        try
        {
            await FrameTasks.DelayFrames(3, source.Token);
        }
        catch (OperationCanceledException)
        {
            // When a newer outcome cancelled this wait, clearing the flag and raising the event
            // are left to the newer one.
            Log.Info("OnInterstitialShownAsync was canceled.");
            return;
        }
        // Cleared before the event, so a listener no longer sees this ad as showing.
        _isShowingInterAd = false;
        // Empties the field only if it still holds this source, which is disposed next; a newer
        // wait's source must stay cancellable.
        if (ReferenceEquals(_interstitialCts, source))
            _interstitialCts = null;
        source.Dispose();
        InterstitialShown?.Invoke(placement, status);
    }
}
