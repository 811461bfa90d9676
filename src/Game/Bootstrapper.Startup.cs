/*
 * Runs the game's start-up once, then gives each loaded scene its application state. Init prepares
 * the state machine and leaves two tasks running: analytics and InitializeAsync. The latter awaits
 * InitAsync, which fills the root's service properties step by step; later steps read what earlier
 * ones set, so their order matters. Success enters the first state, while an exception goes to
 * OnStartupFailed and no state is entered. After that the scene transition's two events drive the
 * state machine, and OnDisable exits the last state.
 */
using ProvinceDefense.Engine.Audio;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Game.Audio;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Common.Quality;
using ProvinceDefense.Game.Common.Saves;
using ProvinceDefense.Game.GlobalMap;
using ProvinceDefense.Game.Infrastructure;
using ProvinceDefense.Game.Infrastructure.DataModels;
using ProvinceDefense.Game.Logger;
using ProvinceDefense.Game.Logger.Interfaces;
using ProvinceDefense.Game.MonsterManual;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.RateUsModule;
using ProvinceDefense.Game.ResearchTree;
using ProvinceDefense.Game.Services;
using ProvinceDefense.Game.Settings;
using ProvinceDefense.Game.States;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game;

// Start-up in its fixed order, then the application state of every scene that loads.
public sealed partial class Bootstrapper
{
    public const string StartingLog = "Starting initialization...";
    public const string InitializedLog = "Application initialized with type: {0}";
    public const string DisposedLog = "Application disposed";
    public const string StartupFailedLog = "Start-up failed: {0}";

    private ILogger? _consoleLogger;
    private ApplicationState? _mapState;
    private SettingsController? _settingsController;
    /// <summary>
    /// Set before any start-up work, so a second Init throws even while the first is still running
    /// or after it failed.
    /// </summary>
    private bool _initStarted;
    /// <summary>
    /// Kept so that OnDisable can tell whether the shared static factory is still the one this root
    /// installed.
    /// </summary>
    private Func<IAbilityData, IProvince?, IPoolManager?, IAbility>? _abilityFactory;

    /// <summary>Raised when start-up failed and no state was entered; the desktop's headless run ends on it.</summary>
    public static event Action<Exception>? StartupFailed;

    /// <summary>The outcome of start-up: none while it runs.</summary>
    public InitializationTypes? Initialization { get; private set; }

    /// <summary>Starts the asynchronous start-up and returns at once. Called once.</summary>
    public void Init()
    {
        if (_initStarted)
            throw new InvalidOperationException($"{nameof(Bootstrapper)}.{nameof(Init)} runs once.");
        _initStarted = true;
        // Made before the first await, because both OnSceneLoaded and OnDisable use it.
        States = new StateMachine<ApplicationState>();
        SceneObject.DontDestroyOnLoad(SceneObject);
        Time.TargetFrameRate = _targetFrameRate;
        GlobalExceptions.Initialize();
        _consoleLogger = new ConsoleLogger();
        _consoleLogger.Log(StartingLog);
        // Neither task is awaited, so Init returns while services are still null; callers learn
        // the outcome from Initialization or StartupFailed.
        CreateAnalyticsAsync().Forget();
        InitializeAsync().Forget();
    }

    /// <summary>
    /// Only InitAsync is inside the try: its exceptions count as a failed start-up, while one
    /// thrown by the first state's entry is not reported through OnStartupFailed.
    /// </summary>
    private async Task InitializeAsync()
    {
        InitializationTypes result;
        try
        {
            result = await InitAsync();
        }
        catch (Exception e)
        {
            OnStartupFailed(e);
            return;
        }
        // Must exist before OnSceneLoaded, since GetStartScene hands it out when the open scene is
        // the global map.
        _mapState = new MapState(this);
        Initialization = result;
        _consoleLogger!.Log(string.Format(InitializedLog, result));
        OnSceneLoaded();
    }

    // A start-up that stopped half-way would leave the loading window up over no state: the player sees
    // the error instead, and a headless run stops with a failure.
    private void OnStartupFailed(Exception exception)
    {
        // Set before the event is raised, so a StartupFailed handler already reads Failure.
        Initialization = InitializationTypes.Failure;
        EngineFailures.ReportUnhandled(exception);
        Log.Error(string.Format(StartupFailedLog, exception.Message));
        StartupErrorScreen.Show(exception.Message);
        StartupFailed?.Invoke(exception);
    }

    /// <summary>
    /// Windows come before audio, whose pause and settings controllers take the windows service.
    /// Currencies and provinces come before the research tree, and the tree before the event
    /// tutorials that receive its controller. Moving a step ahead of one it depends on passes null,
    /// as the null-forgiving operators hide the gap from the compiler.
    /// </summary>
    private async Task<InitializationTypes> InitAsync()
    {
        await InitQualityAsync();
        var cheats = GameplayDataModel.CheatsConfig;
        if (IsConsoleEnabled)
            cheats.EnableConsole();
        PoolManager = new PoolManager();
        var data = DataContainer = new DataContainer();
        EventsController = new EventsController();
        // The units' abilities are made by the combat module's factory from here on.
        _abilityFactory = new AbilityFactory().Create;
        AttackDataExtensions.Factory = _abilityFactory;
        BindEntitiesUpdaterModule();
        await BindUiModule();
        await InitSceneTransitionAsync();
        InitAudio();
        GameDataContainer = data.Register<GameDataContainer>(GameDataContainer.SaveKey, Modes.Deafault);
        MonsterManualData = data.Register<MonsterManualData>(MonsterManualData.SaveKey, Modes.Deafault);
        HintsModel = data.Register<Tutorial.Hints.HintsModel>(Tutorial.Hints.HintsModel.SaveKey, Modes.Deafault);
        await InitiatePrivacyAsync();
        CreateGlobalCurrencies();
        await InitTreeAsync();
        await InitEventTutorialsAsync();
        await InitMonsterBookAsync();
        await InitRateUsControllerAsync();
        EnableCheats();
        return InitializationTypes.Success;
    }

    private async Task InitQualityAsync()
    {
        // A config that loads as null becomes an exception here, which ends the whole start-up
        // through the catch in InitializeAsync; the other config steps follow the same pattern.
        var config = await AssetReferences.Get<QualityConfig>() ?? throw Missing(nameof(QualityConfig));
        QualitySettings = new QualitySettings(config);
    }

    private void BindEntitiesUpdaterModule()
    {
        var updater = new SceneObject(nameof(Infrastructure.EntitiesUpdater)).AddComponent<EntitiesUpdater>();
        // A child of the root, which Init marked to survive scene loads, so the updater stays with
        // it.
        updater.Transform.SetParent(Transform, keepWorld: false);
        updater.Initialize(5);
        EntitiesUpdater = updater;
    }

    private async Task InitSceneTransitionAsync()
    {
        var config = await GameplayDataModel.SceneTransitionConfigRef.LoadAsync() ?? throw Missing(nameof(SceneTransitionConfig));
        var transition = new SceneTransition(config);
        // Both handlers are attached before Transition is published, so a load started through the
        // property finds them in place.
        transition.TransitionStarted += OnBeforeLoaded;
        transition.TransitionFinished += OnAfterLoaded;
        Transition = transition;
        // Provinces shares the transition's config, which is why it is made here rather than in a
        // step of its own.
        Provinces = new ProvinceCollection(GameplayDataModel.CheatsConfig, config, DataContainer!);
    }

    private void InitAudio()
    {
        var sounds = SceneObject.Instantiate(GameplayDataModel.AudioFeedbacksStorage);
        // The instance is kept across scene loads because the audio controller built from it
        // serves the whole run.
        SceneObject.DontDestroyOnLoad(sounds.SceneObject);
        var audio = new AudioController(sounds.Init(), sounds.Settings);
        AudioController = audio;
        PauseController = new PauseController(WindowsService!, audio);
        _settingsController = new SettingsController(WindowsService!, GameAudio.Manager, DataContainer!, audio);
    }

    private void CreateGlobalCurrencies()
    {
        var treasury = DataContainer!.Register<GlobalTreasury>(GlobalTreasury.Key, Modes.Deafault);
        // Starting currencies are granted only when no saved treasury was loaded; without the
        // check a returning player would receive them again at every launch.
        if (!treasury.WasLoaded)
            treasury.Add(GameplayDataModel.CheatsConfig.Settings.StartingCurrencies);
        GlobalContainer = treasury;
    }

    private async Task InitTreeAsync()
    {
        var config = await AssetReferences.Get<ResearchTreesConfig>(ResearchTreesConfig.AddressName) ?? throw Missing(ResearchTreesConfig.AddressName);
        var tree = new ResearchTreeImplementation(config, DataContainer!, GameplayDataModel.CheatsConfig);
        ResearchTree = tree;
        ResearchTreeController = new ResearchTreeController(tree, config, WindowsService!, GlobalContainer!, DataContainer!, Provinces!, Analytics!, GameplayDataModel.CheatsConfig);
    }

    // The map's runner lives for the run; each session hands the handler its own factory for the records in a province.
    private async Task InitEventTutorialsAsync()
    {
        var config = await AssetReferences.Get<Tutorial.EventTutorials.EventTutorialConfig>(Tutorial.EventTutorials.EventTutorialConfig.AddressName)
            ?? throw Missing(Tutorial.EventTutorials.EventTutorialConfig.AddressName);
        var windows = WindowsService!;
        // The properties are read at this moment, so the research tree controller and provinces
        // must already be set. The reply window must also have been registered by BindUiModule.
        var services = new Tutorial.TutorialServices(windows)
        {
            CheatsConfig = GameplayDataModel.CheatsConfig,
            ResearchTreeController = ResearchTreeController,
            Provinces = Provinces,
            Replies = new Tutorial.TutorialReplies(windows.GetWindow<UI.Windows.Replies.ReplyWindow>()),
        };
        EventTutorialHandler = Tutorial.EventTutorials.EventTutorialHandler.Create(config, services, DataContainer!, Analytics!);
    }

    private async Task InitRateUsControllerAsync()
    {
        var config = await AssetReferences.Get<ConfigRateUs>() ?? throw Missing(nameof(ConfigRateUs));
        RateUsController = new RateUsController(Analytics!, WindowsService!, config, GameplayDataModel.CheatsConfig, DataContainer!, EventsController!);
    }

    private async Task InitMonsterBookAsync()
    {
        var config = await AssetReferences.Get<MonsterBookConfig>(MonsterBookConfig.AddressName) ?? throw Missing(MonsterBookConfig.AddressName);
        MonsterBookController = new MonsterBookController(this, config, MonsterManualData!, PauseController!);
    }

    // The load is starting: the old state exits before its scene goes.
    private void OnBeforeLoaded(string scene)
    {
        // Null leaves the machine without a state until OnAfterLoaded picks the next one.
        States!.ChangeState(null);
        WindowsService!.GetWindow<LoadingWindow>().Show();
    }

    private void OnAfterLoaded(string scene) => OnSceneLoaded();

    /// <summary>
    /// Reached in two ways: once at the end of start-up for the scene already open, and again after
    /// each finished transition. Caches are cleared before the state changes, so the new state does
    /// not start with entries registered for the previous scene.
    /// </summary>
    private void OnSceneLoaded()
    {
        CacheRegistry.ClearAll();
        States!.ChangeState(GetStartScene());
    }

    /// <summary>
    /// The choice follows the transition's current scene type, not the name passed to the event.
    /// Going map, gameplay, map, gameplay reuses one MapState but makes two GameplayState objects,
    /// so session state held in them is not carried over.
    /// </summary>
    private ApplicationState GetStartScene() => Transition!.Current switch
    {
        SceneTypes.GlobalMap => _mapState!,
        SceneTypes.Gameplay => new GameplayState(this),
        _ => new BootState(this),
    };

    protected override void OnDisable()
    {
        // Roots that the previews make without a start-up own nothing to end.
        if (!_initStarted)
            return;
        States?.ChangeState(null);
        _consoleLogger?.Log(DisposedLog);
        DisableCheats();
        // Delegates are equal only with the same method and target, so a factory installed since
        // by another root is left alone. The null test covers a start-up that stopped before
        // making one.
        if (_abilityFactory != null && AttackDataExtensions.Factory == _abilityFactory)
            AttackDataExtensions.Factory = null;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write it after "?? throw" and
    /// the compiler knows the value is not null.
    /// </summary>
    private static InvalidOperationException Missing(string address) => new($"Start-up could not load \"{address}\".");
}
