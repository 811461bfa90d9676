using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Common.Ads;
using ProvinceDefense.Game.Common.Analytics;
using ProvinceDefense.Game.Common.Saves;
using ProvinceDefense.Game.Infrastructure.DataModels;
using ProvinceDefense.Game.Services;
using ProvinceDefense.Game.UCM;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.UI.Windows;
using ProvinceDefense.Platform.Logging;

namespace ProvinceDefense.Game;

// Start-up's privacy and SDK chain: consent, the user id, attribution, analytics on, the buffered markers,
// then the ads and the social SDK beside the rest of start-up. Every wait on a vendor ends: the consent
// flow always reports that it finished, the others give up after their configured unscaled time.
public sealed partial class Bootstrapper
{
    public const string IdReceivedLog = "GetIdAsync User Id received : ";
    public const string IdFailedLog = "GetIdAsync Failed to receive User ID";
    public const string IdThrewLog = "{0} Failed to receive User ID/n{1}";
    public const string IdTimeoutWarning = "GetIdAsync: no user id within {0} s; start-up goes on without it.";
    public const string AdsTimeoutWarning = "The ad SDK did not start within {0} s; start-up goes on without ads.";

    private readonly EventBuffer _eventBuffer = new();
    private Task<string?>? _idRequest;

    private ConfigAdSettings AdsSettings => _adsSettings ?? throw new InvalidOperationException($"{SceneObject.Name}: the root has no {nameof(_adsSettings)}.");

    private AttributionObject AttributionTemplate => _attributionObject ?? throw new InvalidOperationException($"{SceneObject.Name}: the root has no {nameof(_attributionObject)}.");

    /// <summary>
    /// The user id: the stored one, else the answer of an identity request. Callers while a request is
    /// under way share it, since a second request would cancel the first one's attempt.
    /// </summary>
    public Task<string?> GetIdAsync()
    {
        if (!string.IsNullOrEmpty(UserId))
            return Task.FromResult<string?>(UserId);
        if (_idRequest is { IsCompleted: false } running)
            return running;
        return _idRequest = RequestIdAsync();
    }

    private async Task<string?> RequestIdAsync()
    {
        try
        {
            var result = await Sdks.RequestIdentity();
            if (!result.IsSuccess)
            {
                Log.Error(IdFailedLog);
                return null;
            }
            UserId = result.Result;
            Log.Info(IdReceivedLog + UserIdMask.Mask(UserId));
            return UserId;
        }
        catch (Exception e)
        {
            Log.Error(string.Format(IdThrewLog, nameof(GetIdAsync), e.Message));
            return null;
        }
    }

    private async Task CreateAnalyticsAsync()
    {
        var id = await GetIdAsync();
        // Start-up made a sink of its own when this one was too late.
        Analytics ??= new AnalyticsWrapper(id, Sdks.Analytics);
    }

    private async Task InitiatePrivacyAsync()
    {
        var config = await AssetReferences.Get<AnalyticsStartupConfig>(AnalyticsStartupConfig.ResourceName) ?? throw Missing(AnalyticsStartupConfig.ResourceName);
        _eventBuffer.AddEventToConcrete(AnalyticsServiceType.Global, AnalyticsEventKeys.Global.InitStart);
        await ShowGdprAsync();
        _eventBuffer.AddEventToConcrete(AnalyticsServiceType.ApplicationIdentity, AnalyticsEventKeys.ApplicationIdentity.Start);
        var id = await GetIdWithinAsync(config.IdentityTimeout);
        _eventBuffer.AddEventToConcrete(AnalyticsServiceType.ApplicationIdentity, AnalyticsEventKeys.ApplicationIdentity.Finish);
        var startup = new AnalyticsStartup(_eventBuffer, Sdks.Attribution, config);
        startup.CreateAttribution(AttributionTemplate, id);
        if (!await startup.EnableAnalyticsAsync(() => Analytics))
        {
            // The sink never came: start-up goes on with one of its own, without an id, as after a failed request.
            var analytics = new AnalyticsWrapper(id, Sdks.Analytics);
            analytics.Init();
            Analytics = analytics;
        }
        _eventBuffer.FlushAll(Analytics);
        if (!string.IsNullOrEmpty(id))
        {
            Sdks.AdMediation.SetUserId(id);
            WindowsService!.Find<CheatsWindow>()?.SetUserId(id);
        }
        WaitForFullSdkInitAsync().Forget();
    }

    private async Task ShowGdprAsync()
    {
        _eventBuffer.AddEventToConcrete(AnalyticsServiceType.UserConsent, AnalyticsEventKeys.UserConsent.Start);
        WindowsService!.GetWindow<LoadingWindow>().Show();
        var manager = UserConsentManager.Instance;
        var finished = false;
        manager.StartFlow(() => finished = true);
        // The flow reports finished once every step ran or failed; the GDPR window waits for the player.
        await FrameTasks.WaitUntil(() => finished);
        Sdks.AdMediation.SetHasUserConsent(manager.HasUserConsent);
        _eventBuffer.AddEventToConcrete(AnalyticsServiceType.UserConsent, AnalyticsEventKeys.UserConsent.Finish);
    }

    // The request goes on after the time-out: an id that comes later is still stored and reaches analytics.
    private async Task<string?> GetIdWithinAsync(float timeout)
    {
        var request = GetIdAsync();
        if (await CompletesWithinAsync(request, timeout))
            return await request;
        Log.Warning(string.Format(IdTimeoutWarning, timeout));
        return null;
    }

    private async Task WaitForFullSdkInitAsync()
    {
        var settings = AdsSettings;
        var analytics = Analytics!;
        analytics.SendEvent(AnalyticsEventKeys.MediationSdk.Start, null, false);
        var parameters = DataContainer!.Register<AdsParameters>(AdsParameters.SaveKey, Modes.Deafault);
        var ads = Advertisements = new AdManager(settings, parameters, Sdks.AdMediation);
        void OnAdsInitialized()
        {
            ads.Initialized -= OnAdsInitialized;
            analytics.SendEvent(AnalyticsEventKeys.MediationSdk.Finish, null, false);
        }
        ads.Initialized += OnAdsInitialized;
        ads.Init();
        AdToAnalyticsDataProvider = new AdToAnalyticsDataProvider(ads, analytics, GameDataContainer!);
        if (!await CompletesWithinAsync(() => ads.IsInitialized, settings.initializationTimeout))
            Log.Warning(string.Format(AdsTimeoutWarning, settings.initializationTimeout));
        await InitSocialAsync(analytics);
        analytics.SendEvent(AnalyticsEventKeys.Global.InitFinish, null, false);
    }

    private async Task InitSocialAsync(IAnalytics analytics)
    {
        analytics.SendEvent(AnalyticsEventKeys.SocialSdk.Start, null, false);
        var social = Sdks.Social;
        social.Init(() =>
        {
            social.ActivateApp();
            analytics.SendEvent(AnalyticsEventKeys.SocialSdk.Finish, null, false);
        });
        await FrameTasks.NextFrame();
    }

    private static Task<bool> CompletesWithinAsync(Task task, float seconds) => CompletesWithinAsync(() => task.IsCompleted, seconds);

    /// <summary>Checks once a frame; false once <paramref name="seconds"/> of unscaled time passed first.</summary>
    private static async Task<bool> CompletesWithinAsync(Func<bool> done, float seconds)
    {
        var clock = GameEngine.Current.Time;
        var deadline = clock.UnscaledNow + seconds;
        while (!done())
        {
            if (clock.UnscaledNow >= deadline)
                return false;
            await FrameTasks.Yield();
        }
        return true;
    }
}
