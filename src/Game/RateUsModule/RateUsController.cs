using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Common.Analytics;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Common.Order;
using ProvinceDefense.Game.Common.Saves;
using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.Services;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.UI.Windows;
using ProvinceDefense.Game.UI.Windows.RateUsModule;
using ProvinceDefense.Platform.Store;

namespace ProvinceDefense.Game.RateUsModule;

/// <summary>
/// The rate-us prompt. It is offered first when the research tree closes for the first time, then after
/// victories once <see cref="ConfigRateUs.ShowDelayInMinutes"/> have passed since it was last shown (queued
/// for the global map), and from the pause menu once it has been shown, until the player gives any rating.
/// A rating at or above <see cref="ConfigRateUs.RatingForOpenStore"/> opens the store page after
/// <see cref="ConfigRateUs.RatingSelectionDisplayTime"/> seconds of game time.
/// </summary>
public sealed partial class RateUsController : IRateable
{
    public const string RateUsDataKey = "rate_us_data";

    /// <summary>The store's link to an application's page, followed by the package identifier.</summary>
    public const string PlayMarketUrl = "store://details?id=";

    private readonly IAnalytics _analytics;
    private readonly ConfigRateUs _config;
    private readonly RateUsData _data;
    private readonly CheatsSettings _cheatsSettings;
    private readonly RateUsWindow? _rateUsWindow;
    private readonly ResearchTreeWindow? _researchTreeWindow;
    private readonly IEventsController? _eventsController;
    private bool? _ratingResult;

    public RateUsController(IAnalytics analytics, IWindowsService windowsService, ConfigRateUs config, CheatsConfig cheatsConfig,
        IDataContainer dataContainer, IEventsController eventsController)
    {
        _analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
        _config = config ?? throw new ArgumentNullException(nameof(config));
        _data = dataContainer.Register<RateUsData>(RateUsDataKey, Modes.Auto);
        _cheatsSettings = cheatsConfig.Settings;
        if (_data.LastRating >= 1 || _cheatsSettings.SkipResearchTreeTutorial)
            return;
        _eventsController = eventsController;
        _rateUsWindow = windowsService.GetWindow<RateUsWindow>();
        _researchTreeWindow = windowsService.GetWindow<ResearchTreeWindow>();
        _eventsController.Subscribe<ScoreData>(ScheduleAfterVictory);
        _rateUsWindow.RatingSelected += RatingSelected;
        _rateUsWindow.RatingSelected += SendAnalyticsEvent;
        if (!_data.HasShown())
            _researchTreeWindow.Hidden += TryToShowAfterTutorial;
    }

    /// <summary>Raised when a rating was given or the first offer started: queued showings are dropped.</summary>
    public event Action? Invalidated;

    /// <summary>Rated, or switched off by the developer settings.</summary>
    public bool IsBlocked => _data.LastRating > 0 || _cheatsSettings.SkipResearchTreeTutorial;

    /// <summary>What the pause menu offers: none when blocked or never shown yet.</summary>
    public IRateable? Rateable => IsBlocked || !_data.HasShown() ? null : this;

    public RateUsData Data => _data;

    /// <summary>Shows the prompt until a rating is chosen or the window is closed; true when the player rated.</summary>
    public async Task<bool> RateAsync()
    {
        if (_rateUsWindow == null)
            return false;
        _rateUsWindow.Show();
        _data.LastShowDateTime = DateTime.Now;
        _ratingResult = null;
        await FrameTasks.WaitUntil(() => _ratingResult.HasValue || !_rateUsWindow.IsVisible);
        return _ratingResult == true;
    }

    public async Task TryToShowAsync()
    {
        if (CanShowWindow())
            await RateAsync();
    }

    /// <summary>Not blocked, and the delay has passed since the last showing (a prompt never shown always may).</summary>
    public bool CanShowWindow() =>
        !IsBlocked && (DateTime.UtcNow - _data.LastShowDateTime).TotalMinutes >= _config.ShowDelayInMinutes;

    public string GetStoreUrl() => PlayMarketUrl + StoreListing.PackageIdentifier;

    public void OpenStorePage() => UrlOpener.OpenUrl(GetStoreUrl());

    private void TryToShowAfterTutorial()
    {
        TryToShowAsync().Forget();
        _researchTreeWindow!.Hidden -= TryToShowAfterTutorial;
        Invalidated?.Invoke();
    }

    private void ScheduleAfterVictory(ScoreData score)
    {
        if (score.Result == SessionResults.Defeat || !_data.HasShown())
            return;
        _eventsController!.Publish<IQueuedInstruction<GlobalMapPriorities>>(new Show(this));
    }

    private void RatingSelected(int rating)
    {
        _data.LastRating = rating;
        _ratingResult = true;
        if (rating >= _config.RatingForOpenStore)
            RedirectAsync().Forget();
        _rateUsWindow!.Hide();
        _eventsController!.Unsubscribe<ScoreData>(ScheduleAfterVictory);
        Invalidated?.Invoke();
    }

    private void SendAnalyticsEvent(int rating) => _analytics.SendRateUsEvent(rating);

    /// <summary>Waits in game time, so the store page opens later while the game is paused.</summary>
    private async Task RedirectAsync()
    {
        await FrameTasks.Delay(_config.RatingSelectionDisplayTime, scaled: true);
        OpenStorePage();
    }
}
