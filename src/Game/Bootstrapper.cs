using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Audio;
using ProvinceDefense.Game.Common.Ads;
using ProvinceDefense.Game.Common.Analytics;
using ProvinceDefense.Game.Common.Currencies;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Common.Quality;
using ProvinceDefense.Game.Common.Saves;
using ProvinceDefense.Game.GlobalMap;
using ProvinceDefense.Game.Infrastructure;
using ProvinceDefense.Game.Infrastructure.DataModels;
using ProvinceDefense.Game.Infrastructure.Interfaces;
using ProvinceDefense.Game.MonsterManual;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.RateUsModule;
using ProvinceDefense.Game.ResearchTree;
using ProvinceDefense.Game.Services;
using ProvinceDefense.Game.States;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.UI.Input;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game;

/// <summary>
/// The composition root and service locator: it lives across scene loads and holds the long-lived
/// services that the application states reach through it. Services are set only by the root.
/// </summary>
public sealed partial class Bootstrapper : Component, IIdentityProvider
{
    [Authored] private GameplayDataModel? _gameplayDataModel = null;
    [Authored] private ConfigAdSettings? _adsSettings = null;
    [Authored] private AttributionObject? _attributionObject = null;
    [Authored] private int _targetFrameRate = 60;
    private IReferences? _assetReferences;

    public IWindowsService? WindowsService { get; internal set; }

    /// <summary>The persistent top of the UI, made by <see cref="BindUiModule"/>.</summary>
    public UiRoot? UiRoot { get; internal set; }

    public IProvinceCollection? Provinces { get; internal set; }

    public IEntityUpdater? EntitiesUpdater { get; internal set; }

    public ISceneTransition? Transition { get; internal set; }

    public IAudioController? AudioController { get; internal set; }

    /// <summary>The pause menu's service; the session and the map make themselves its menu as they enter.</summary>
    public IPauseController? PauseController { get; internal set; }

    public IStateMachine<ApplicationState>? States { get; internal set; }

    public IPoolManager? PoolManager { get; internal set; }

    public IAnalytics? Analytics { get; internal set; }

    /// <summary>The save registry of the run.</summary>
    public IDataContainer? DataContainer { get; internal set; }

    public IEventsController? EventsController { get; internal set; }

    /// <summary>The saved global currencies, "global_treasury".</summary>
    public ITreasury<GlobalCurrencies, uint>? GlobalContainer { get; internal set; }

    /// <summary>The analytics context, "game_data"; the map and the session say which scene it is.</summary>
    public GameDataContainer? GameDataContainer { get; internal set; }

    public IResearchTree? ResearchTree { get; internal set; }

    /// <summary>The research tree screen, built once right after the research tree.</summary>
    public ResearchTreeController? ResearchTreeController { get; internal set; }

    /// <summary>Rewarded ads; set by the ads part of start-up.</summary>
    public AdManager? Advertisements { get; internal set; }

    /// <summary>The event tutorials of the run: the map's runner, and a runner per session.</summary>
    public Tutorial.EventTutorials.EventTutorialHandler? EventTutorialHandler { get; internal set; }

    /// <summary>The rate-us prompt, which the pause menu offers once it has been shown.</summary>
    public RateUsController? RateUsController { get; internal set; }

    /// <summary>Ad events as analytics events; set by the ads part of start-up.</summary>
    public AdToAnalyticsDataProvider? AdToAnalyticsDataProvider { get; internal set; }

    /// <summary>The in-session hints already shown, "gameplay_hints".</summary>
    public Tutorial.Hints.HintsModel? HintsModel { get; internal set; }

    /// <summary>The saved monsters met, "monster_manual_data".</summary>
    public MonsterManualData? MonsterManualData { get; internal set; }

    public MonsterBookController? MonsterBookController { get; internal set; }

    /// <summary>The graphics presets; the one the device affords was applied at start-up.</summary>
    public IQuality? QualitySettings { get; internal set; }

    /// <summary>The user id from the identity request; none until one was received.</summary>
    public string? UserId { get; internal set; }

    /// <summary>The SDKs start-up talks to; set before <see cref="Init"/> to run on other stand-ins.</summary>
    public PlatformSdks Sdks { get; set; } = new();

    /// <summary>The root as the identity source of the run.</summary>
    public IIdentityProvider Identifier => this;

    public GameplayDataModel GameplayDataModel =>
        _gameplayDataModel ?? throw new InvalidOperationException($"{SceneObject.Name}: the root has no {nameof(_gameplayDataModel)}.");

    /// <summary>Loads configs and templates by address; made on first use.</summary>
    public IReferences AssetReferences => _assetReferences ??= new References();

    public bool IsConsoleEnabled => GameplayDataModel.CheatsConfig.IsConsoleEnabled;

    /// <summary>
    /// Start-up's UI step: the persistent UI root and one window per entry of the UI config, in config order,
    /// each made, parented and hidden before the next; a bad entry stops the step with its error. The action
    /// button takes its fill's range from the config. Ends with the loading window hidden.
    /// </summary>
    public async Task BindUiModule()
    {
        var config = await AssetReferences.Get<UiConfig>() ?? throw new InvalidOperationException($"No {nameof(UiConfig)} to build the UI from.");
        var factory = new WindowsFactory();
        var root = await CreateRoot();
        var service = new WindowsService(root.RootTransform);
        InitWindows(service, factory, config);
        foreach (var window in service.Windows)
        {
            if (window is InputWindow input)
                input.ActionButtonViewModel?.Init(config.ActionButtonSliderRange);
        }
        WindowsService = service;
        service.GetWindow<LoadingWindow>().Hide();
    }

    private async Task<UiRoot> CreateRoot()
    {
        var template = await AssetReferences.Get<UiRoot>() ?? throw new InvalidOperationException($"The template \"{nameof(UiRoot)}\" has no {nameof(UiRoot)} component.");
        var root = SceneObject.Instantiate(template);
        SceneObject.DontDestroyOnLoad(root.SceneObject);
        UiRoot = root;
        return root;
    }

    private static void InitWindows(WindowsService service, WindowsFactory factory, UiConfig config)
    {
        foreach (var entry in config.Windows)
            service.Register(factory.Create(entry));
    }
}
