using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Game.Services;
using ProvinceDefense.Platform.Ads;

namespace ProvinceDefense.Game.Common.Ads;

/// <summary>
/// The game's only way to the ad-mediation SDK. Rewarded ads are shown by placement name and each show's
/// outcome is collected from the SDK's callbacks as a rising <see cref="AdStatuses"/>, reported 3 frames
/// after the last rise. Failed loads are retried after 2, 4, 8 ... seconds of game time, at most
/// <see cref="MaxLoadRetryDelay"/>. The interstitial and banner paths are complete but nothing in the game
/// starts them. Everything runs on the main thread.
/// </summary>
public sealed partial class AdManager : IInitializer, IAdRevenue, IRewardedAds, IDisposable
{
    public const float DelayBetweenNotAvailableAdEvents = 30f;

    /// <summary>The longest wait before a failed load is tried again, in seconds.</summary>
    public const float MaxLoadRetryDelay = 64f;

    private readonly ConfigAdSettings _configAdSettings;
    private readonly AdIds? _adIds;
    private readonly IAdMediationSdk _sdk;

    private int interstitialLoadRetryAttempt;
    private int rewardedLoadRetryAttempt;
    private float interstitialTimeFrequency;
    private int interstitialCount;
    private float interstitialTimer;
    private float _previousInterNotAvailableEventTime;
    private bool mediationSdkInitiated;
    private bool alreadyLaunched;
    private bool interstitialBlockedAfterRewarded;
    private bool _isShowingInterAd;
    private bool _isShowingRewardAd;
    private bool _isClickedLastAd;
    private string? _currentInterstitialPlacementName;
    private string? _currentRewardedPlacementName;
    private CancellationTokenSource? _rewardedCts;
    private CancellationTokenSource? _interstitialCts;
    private CancellationTokenSource? _ignoreInterstitialCts;
    private CancellationTokenSource? _showTimeoutCts;
    private CancellationTokenSource? _updateCts = new();
    private AdStatuses? _rewardedStatus;
    private string _countryCode = string.Empty;
    private bool _rewardedSubscribed;
    private bool _interstitialsSubscribed;
    private bool _bannerSubscribed;

    public AdManager(ConfigAdSettings configAdSettings, AdsParameters? parameters, IAdMediationSdk sdk)
    {
        _configAdSettings = configAdSettings ?? throw new ArgumentNullException(nameof(configAdSettings));
        _sdk = sdk ?? throw new ArgumentNullException(nameof(sdk));
        Parameters = parameters;
        _adIds = configAdSettings.GetAdIdsForCurrentPlatform();
        interstitialTimeFrequency = configAdSettings.initialInterstitialTimeFrequency;
        _previousInterNotAvailableEventTime = Time.Now;
    }

    public event Action? Initialized;
    public event Action<AdRevenue>? RevenuePaid;
    public event Action<string>? OnInterstitialNotAvailable;
    public event Action<string>? OnInterstitialSuccess;
    public event Action<string>? OnInterstitialStarted;
    public event Action<string, AdStatuses>? InterstitialShown;
    public event Action<bool>? RewardedAvailabilityChanged;
    public event Action<string>? OnRewardedNotAvailable;
    public event Action<string>? OnRewardedSuccess;
    public event Action<string>? OnRewardedStarted;
    public event Action<string, AdStatuses>? RewardedShown;
    public event Action<string>? OnBannerLoaded;

    public bool IsInitialized { get; private set; }

    public AdsParameters? Parameters { get; }

    public bool IsRewardedAvailable =>
        IsInitialized && _adIds != null && !string.IsNullOrEmpty(_adIds.RewardedAdUnitId) && _sdk.IsRewardedAdReady(_adIds.RewardedAdUnitId);

    /// <summary>Seconds of game time counted by the interstitial pacing clock while the manager is initialised.</summary>
    public float InterstitialTimer => interstitialTimer;

    public bool IsInterstitialBlockedAfterRewarded => interstitialBlockedAfterRewarded;

    public bool IsShowingAd() => _isShowingInterAd || _isShowingRewardAd;

    /// <summary>What a price paid by watching an ad calls: the awaitable show of <see cref="AdManagerExtensions"/>.</summary>
    Task<bool> IRewardedAds.TryShowRewardedAsync(string placement) => this.TryShowRewardedAsync(placement);

    /// <summary>Initialises the SDK (without ad unit ids) and starts the per-frame loop.</summary>
    public void Init()
    {
        _sdk.Initialized += OnSdkInitialized;
        _sdk.Initialize();
        if (_updateCts != null)
            UpdateLoopAsync(_updateCts.Token).Forget();
    }

    /// <summary>Makes the manager usable without the SDK's call; rewarded ads start once the SDK is up.</summary>
    public void Activate()
    {
        if (IsInitialized)
            return;
        IsInitialized = true;
        if (mediationSdkInitiated)
            InitializeRewardedAds();
    }

    public void LoadAds() => InitializeRewardedAds();

    public void Dispose()
    {
        _sdk.Initialized -= OnSdkInitialized;
        if (IsInitialized)
        {
            UnsubscribeRewarded();
            UnsubscribeInterstitials();
            UnsubscribeBanner();
        }
        CancellationTokenSourceUtils.Cancel(ref _updateCts);
        CancellationTokenSourceUtils.Cancel(ref _rewardedCts);
        CancellationTokenSourceUtils.Cancel(ref _interstitialCts);
        CancellationTokenSourceUtils.Cancel(ref _ignoreInterstitialCts);
        CancellationTokenSourceUtils.Cancel(ref _showTimeoutCts);
    }

    /// <summary>2, 4, 8 ... seconds after the n-th failure in a row, never more than <see cref="MaxLoadRetryDelay"/>.</summary>
    internal static float LoadRetryDelay(int attempt) => attempt >= 6 ? MaxLoadRetryDelay : 1 << Math.Max(attempt, 1);

    private void OnSdkInitialized(AdSdkConfiguration configuration)
    {
        _countryCode = configuration.CountryCode;
        mediationSdkInitiated = true;
        if (!IsInitialized)
        {
            IsInitialized = true;
            InitializeRewardedAds();
        }
        Initialized?.Invoke();
    }

    private async Task UpdateLoopAsync(CancellationToken token)
    {
        while (await FrameTasks.TryYield(token))
        {
            if (IsInitialized)
                interstitialTimer += Time.DeltaTime;
        }
    }

    /// <summary>Waits in game time, so a retry stops while the game is paused; the manager's disposal ends it.</summary>
    private async Task RetryAfterAsync(float seconds, Action load)
    {
        var token = _updateCts?.Token ?? new CancellationToken(canceled: true);
        try
        {
            await FrameTasks.Delay(seconds, scaled: true, token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        load();
    }

    private void OnRevenuePaid(AdImpression impression)
    {
        if (impression.Revenue < 0)
            return;
        RevenuePaid?.Invoke(new AdRevenue(_sdk.Name, impression.Revenue, "USD", impression.Format, impression.UnitId, impression.NetworkName, _countryCode));
    }

    /// <summary>
    /// The interstitial-free time after a rewarded show: the older wait is cancelled, so the newest one
    /// alone decides when the block ends.
    /// </summary>
    private void SetupIgnoreInterstitialAfterReward()
    {
        interstitialBlockedAfterRewarded = true;
        CancellationTokenSourceUtils.Cancel(ref _ignoreInterstitialCts);
        var source = new CancellationTokenSource();
        _ignoreInterstitialCts = source;
        SetupIgnoreInterstitialAfterRewardAsync(source).Forget();
    }

    private async Task SetupIgnoreInterstitialAfterRewardAsync(CancellationTokenSource source)
    {
        interstitialBlockedAfterRewarded = true;
        try
        {
            await FrameTasks.Delay(_configAdSettings.ignoreInterstitialAfterRewarded, scaled: true, source.Token);
        }
        catch (OperationCanceledException)
        {
            Log.Info("SetupIgnoreInterstitialAfterRewardAsync was canceled.");
            return;
        }
        interstitialBlockedAfterRewarded = false;
        if (ReferenceEquals(_ignoreInterstitialCts, source))
            _ignoreInterstitialCts = null;
        source.Dispose();
    }
}
