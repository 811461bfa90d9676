/*
 * Simulates the life of a full-screen ad: Load puts a unit id into the ready set of its kind, Show
 * takes it out and opens an overlay, and End removes the overlay and reports the outcome. Options
 * scripts failures and hangs and is read as each step runs, so a change affects steps still to
 * come. Later puts a frame between a call and its callback, while clicks and endings pass straight
 * on from the view's events. The _view field holds the ad on screen and makes a second show fail.
 */
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Platform.Logging;

namespace ProvinceDefense.Platform.Ads;

/// <summary>
/// The ad-mediation SDK of this build: no network, a full-screen placeholder ad (the "SimulatedAd"
/// template) and the callbacks a real mediation layer gives, each raised in an update phase. Loads take
/// <see cref="SimulatedAdOptions.LoadSeconds"/>; a shown ad is used up, as a real one is. One ad is on
/// screen at a time.
/// </summary>
public sealed partial class SimulatedAdMediation : IAdMediationSdk
{
    public const string SdkName = "SimulatedMediation";
    public const string NetworkName = "SimulatedNetwork";

    /// <summary>
    /// Being sets, these hold one ready ad per unit id: two finished loads of the same id still
    /// allow a single show.
    /// </summary>
    private readonly HashSet<string> _readyRewarded = new(StringComparer.Ordinal);
    private readonly HashSet<string> _readyInterstitials = new(StringComparer.Ordinal);
    private readonly HashSet<string> _banners = new(StringComparer.Ordinal);
    /// <summary>
    /// Can still point to an overlay destroyed elsewhere; View filters that out, so it doesn't
    /// block the next show.
    /// </summary>
    private SimulatedAdView? _view;

    public SimulatedAdMediation(SimulatedAdOptions? options = null) => Options = options ?? new SimulatedAdOptions();

    public SimulatedAdOptions Options { get; }

    public string Name => SdkName;

    public bool IsInitialized { get; private set; }

    public string? UserId { get; private set; }

    /// <summary>The has-user-consent flag last handed over; none until start-up sets it.</summary>
    public bool? HasUserConsent { get; private set; }

    /// <summary>The ad on screen, or none.</summary>
    public SimulatedAdView? View => _view != null && !_view.IsDestroyed ? _view : null;

    public event Action<AdSdkConfiguration>? Initialized;

    public void Initialize()
    {
        if (Options.NeverInitialize)
        {
            Log.Info($"[{SdkName}] Initialising; this run it never reports back.");
            return;
        }
        Later(() =>
        {
            // Set before the event, so a handler that reads IsInitialized already sees true.
            IsInitialized = true;
            Initialized?.Invoke(new AdSdkConfiguration(Options.CountryCode));
        });
    }

    public void SetUserId(string? userId)
    {
        UserId = userId;
        Log.Info($"[{SdkName}] User id: {UserIdMask.Mask(userId)}");
    }

    public void SetHasUserConsent(bool hasUserConsent)
    {
        HasUserConsent = hasUserConsent;
        Log.Info($"[{SdkName}] Has user consent: {hasUserConsent}");
    }

    public void ShowMediationDebugger() => Log.Info($"[{SdkName}] Mediation debugger: rewarded ready {_readyRewarded.Count}, interstitials ready {_readyInterstitials.Count}.");

    /// <summary>Raises on the next update phase, as the SDK's callbacks come from its own loop.</summary>
    private static void Later(Action callback) => LaterAsync(callback).Forget();

    /// <summary>
    /// The callback runs after the await, so an exception it throws ends up in the task given to
    /// Forget, not in the code that called Later.
    /// </summary>
    private static async Task LaterAsync(Action callback)
    {
        await FrameTasks.NextFrame();
        callback();
    }

    private void Load(string unitId, AdKind kind)
    {
        // Checked only when a load starts; loads already under way still answer.
        if (Options.HangLoads)
            return;
        LoadAsync(unitId, kind).Forget();
    }

    private async Task LoadAsync(string unitId, AdKind kind)
    {
        // Even with LoadSeconds at 0 the result arrives after the load call has returned.
        await FrameTasks.NextFrame();
        await FrameTasks.Delay(Options.LoadSeconds, scaled: false);
        // Counted down as loads finish, not as they start: with FailedLoads at 2, the first two to
        // finish report "No fill" and the third becomes ready.
        if (Options.FailedLoads > 0)
        {
            Options.FailedLoads--;
            RaiseLoadFailed(kind, unitId, "No fill");
            return;
        }
        (kind == AdKind.Rewarded ? _readyRewarded : _readyInterstitials).Add(unitId);
        // Raised once the id is in the ready set, so a handler can show the ad at once.
        RaiseLoaded(kind, unitId);
    }

    private void Show(string unitId, AdKind kind)
    {
        var ready = kind == AdKind.Rewarded ? _readyRewarded : _readyInterstitials;
        // Remove both tests for the ad and uses it up. From here on it is spent even if the show
        // hangs or fails, and the unit must be loaded again.
        if (!ready.Remove(unitId))
        {
            Later(() => RaiseDisplayFailed(kind, unitId, "No ad is loaded for this unit"));
            return;
        }
        if (Options.HangDisplay)
        {
            Log.Info($"[{SdkName}] Showing {kind} {unitId}; this show never reports back.");
            return;
        }
        if (Options.FailDisplay || View != null)
        {
            // Fixed now, because the other ad may be gone when the callback runs; an ad on screen
            // outranks FailDisplay as the reason.
            var reason = View != null ? "Another ad is on screen" : "Display failed";
            Later(() => RaiseDisplayFailed(kind, unitId, reason));
            return;
        }
        SimulatedAdView view;
        try
        {
            view = OpenView();
        }
        catch (Exception e)
        {
            Log.Error($"[{SdkName}] Cannot show the ad \"{Options.TemplateAddress}\": {e.Message}");
            Later(() => RaiseDisplayFailed(kind, unitId, e.Message));
            return;
        }
        _view = view;
        view.Begin(kind, Options.AdSeconds);
        // The handlers capture this view, kind and unit id, so each overlay reports for the ad it
        // was opened for.
        view.Clicked += () => RaiseClicked(kind, unitId);
        view.Skipped += () => End(view, kind, unitId, rewarded: false);
        // Closed comes only after the full countdown, so it earns the reward for a rewarded ad; an
        // interstitial just reports hidden.
        view.Closed += () => End(view, kind, unitId, rewarded: kind == AdKind.Rewarded);
        var impression = new AdImpression(Options.Revenue, kind == AdKind.Rewarded ? "REWARDED" : "INTER", unitId, NetworkName);
        // Revenue is for the display itself: skipping the ad doesn't take it back.
        Later(() => RaiseRevenuePaid(kind, impression));
    }

    /// <summary>
    /// Returns the view of a new overlay or throws; Show turns the exception into a display
    /// failure.
    /// </summary>
    private SimulatedAdView OpenView()
    {
        var template = GameEngine.Current.Content.LoadTemplate(Options.TemplateAddress);
        var instance = SceneObject.Instantiate(template);
        // Lets the overlay survive a scene change, so it can still be closed and report its end.
        SceneObject.DontDestroyOnLoad(instance);
        var view = instance.GetComponentInChildren<SimulatedAdView>(includeInactive: true);
        if (view != null)
            return view;
        // Destroyed before throwing, or an overlay without a view would stay on across scenes with
        // nothing to end it.
        SceneObject.Destroy(instance);
        throw new InvalidOperationException($"the template has no {nameof(SimulatedAdView)}");
    }

    private void End(SimulatedAdView view, AdKind kind, string unitId, bool rewarded)
    {
        // Cleared before the events are raised, so a handler that shows another ad right away
        // isn't refused because of this one.
        if (ReferenceEquals(_view, view))
            _view = null;
        // The view may sit on a child of the template, so the whole tree is destroyed from its
        // root.
        SceneObject.Destroy(view.SceneObject.Transform.Root.SceneObject);
        // The reward comes before hidden, so a listener that settles the result on hidden already
        // knows whether it was earned.
        if (rewarded)
            RewardedAdReceivedReward?.Invoke(unitId);
        RaiseHidden(kind, unitId);
    }

    /// <summary>
    /// As in the other Raise methods, a kind that isn't Rewarded goes to the interstitial event, so
    /// a new AdKind would need its own branch in each.
    /// </summary>
    private void RaiseLoaded(AdKind kind, string unitId)
    {
        if (kind == AdKind.Rewarded)
            RewardedAdLoaded?.Invoke(unitId);
        else
            InterstitialLoaded?.Invoke(unitId);
    }

    private void RaiseLoadFailed(AdKind kind, string unitId, string error)
    {
        if (kind == AdKind.Rewarded)
            RewardedAdLoadFailed?.Invoke(unitId, error);
        else
            InterstitialLoadFailed?.Invoke(unitId, error);
    }

    private void RaiseDisplayFailed(AdKind kind, string unitId, string error)
    {
        if (kind == AdKind.Rewarded)
            RewardedAdDisplayFailed?.Invoke(unitId, error);
        else
            InterstitialDisplayFailed?.Invoke(unitId, error);
    }

    private void RaiseHidden(AdKind kind, string unitId)
    {
        if (kind == AdKind.Rewarded)
            RewardedAdHidden?.Invoke(unitId);
        else
            InterstitialHidden?.Invoke(unitId);
    }

    private void RaiseClicked(AdKind kind, string unitId)
    {
        if (kind == AdKind.Rewarded)
            RewardedAdClicked?.Invoke(unitId);
        else
            InterstitialClicked?.Invoke(unitId);
    }

    /// <summary>
    /// Takes no unit id, since the impression carries it.
    /// </summary>
    private void RaiseRevenuePaid(AdKind kind, AdImpression impression)
    {
        if (kind == AdKind.Rewarded)
            RewardedAdRevenuePaid?.Invoke(impression);
        else
            InterstitialRevenuePaid?.Invoke(impression);
    }
}
