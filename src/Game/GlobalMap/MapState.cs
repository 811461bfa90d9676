using System.Numerics;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Audio;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.Common.Currencies;
using ProvinceDefense.Game.Common.Order;
using ProvinceDefense.Game.GlobalMap.UI;
using ProvinceDefense.Game.Infrastructure;
using ProvinceDefense.Game.Infrastructure.Interfaces;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.RateUsModule;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.UI.Windows;
using ProvinceDefense.Game.Utils;

namespace ProvinceDefense.Game.GlobalMap;

/// <summary>
/// The application state of the global map scene; the root makes one for the run and the state machine
/// enters it whenever the map scene has loaded. Entering binds every province object to its province,
/// brings up the map's windows and music and places the camera on the province in focus; from then on a
/// tap on a playable province opens the level start window, and a confirmed difficulty loads its scene.
/// Every step of the entry stops once the state has exited, and the exit undoes every subscription.
/// </summary>
public sealed partial class MapState : ApplicationState, IMenu, IPausable, IUpdatable, IGlobalMapInput
{
    private readonly Dictionary<string, StageController> _controllers = new(StringComparer.Ordinal);
    private readonly PriorityQueue<GlobalMapPriorities> _queue;
    private readonly List<StageBase> _found = new();
    private readonly Action<GlobalCurrencies, uint> _onTreasuryChanged;
    private readonly Action<Difficulties?> _onConfirmed;
    private readonly Action _onPreviewed;
    private IStageSelector? _selected;
    private RaycastHit[]? _hits;
    private CancellationTokenSource? _tokenSource;
    private GlobalMapCamera? _globalMapCamera;
    private GlobalMapCameraController? _globalMapCameraController;
    private MapView? _mapView;
    private GlobalMapContainer? _map;
    private bool _isPaused;

    public MapState(Bootstrapper boot) : base(boot)
    {
        _onTreasuryChanged = OnTreasuryChanged;
        _onConfirmed = OnConfirmed;
        _onPreviewed = OnPreviewed;
        foreach (var location in Collection.Locations)
            _controllers[location.Id] = new StageController(location);
        // Made now, so pop-ups published while the map is away wait in it.
        _queue = new PriorityQueue<GlobalMapPriorities>(boot.EventsController ?? throw Missing(nameof(boot.EventsController)));
        Windows.GetWindow<LevelStartWindow>().CheckPanels(Collection.Locations);
    }

    /// <summary>Raised after a province was completed without playing it (the cheats).</summary>
    public event Action<Difficulties>? LocationCompletionUpdated;

    public IStageSelector? Selected => _selected;

    public bool IsPaused => _isPaused;

    public bool IsWindowContainsMouse { get; set; }

    public CheatsWindow? CheatsWindow { get; private set; }

    /// <summary>The map object of the province in focus, when the map scene holds one.</summary>
    public IStage? Last => GetController(Collection.Last.Id).View;

    public GlobalMapCameraController? CameraController => _globalMapCameraController;

    public PriorityQueue<GlobalMapPriorities> Queue => _queue;

    public IReadOnlyDictionary<string, StageController> Controllers => _controllers;

    IPausable IMenu.Pause => this;

    ILeaveable? IMenu.Exit => null;

    IRestartable? IMenu.Restart => null;

    IRateable? IMenu.Rate => Boot.RateUsController?.Rateable;

    private IProvinceCollection Collection => Boot.Provinces ?? throw Missing(nameof(Boot.Provinces));

    private IWindowsService Windows => Boot.WindowsService ?? throw Missing(nameof(Boot.WindowsService));

    private ITreasury<GlobalCurrencies, uint> Treasury => Boot.GlobalContainer ?? throw Missing(nameof(Boot.GlobalContainer));

    private IEntityUpdater Updater => Boot.EntitiesUpdater ?? throw Missing(nameof(Boot.EntitiesUpdater));

    /// <summary>The controller of the id; an id no province has gets one over a placeholder, which stays hidden.</summary>
    public StageController GetController(string id)
    {
        if (_controllers.TryGetValue(id, out var controller))
            return controller;
        controller = new StageController(Collection[id]);
        _controllers.Add(id, controller);
        return controller;
    }

    public override void Enter() => EnterAsync().Forget();

    public override void Exit()
    {
        _queue.Sleep();
        if (_selected != null)
        {
            _selected.Confirmed -= _onConfirmed;
            _selected.Previewed -= _onPreviewed;
            _selected = null;
        }
        foreach (var controller in _controllers.Values)
            controller.Release();
        Boot.EntitiesUpdater?.RemoveEntity(this);
        CancellationTokenSourceUtils.Cancel(ref _tokenSource);
        if (_globalMapCameraController != null)
        {
            Boot.EntitiesUpdater?.RemoveEntity(_globalMapCameraController);
            _globalMapCameraController = null;
        }
        if (Boot.GlobalContainer != null)
            Boot.GlobalContainer.Changed -= _onTreasuryChanged;
        UnbindResearchTree();
        UnbindMonsterBook();
        if (TreasuryWindow is { } treasuryWindow)
            treasuryWindow.Hide();
        // The windows that paused the map are released below; none of them will resume it.
        _isPaused = false;
        ResetInput();
        base.Exit();
    }

    public void OnPaused() => _isPaused = true;

    public void OnResumed() => _isPaused = false;

    /// <summary>Hides the map's scenery behind the research tree screen; the map takes no input meanwhile.</summary>
    public void ShowResearchTree()
    {
        _map?.SceneObject.SetActive(false);
        Windows.GetWindow<ResearchTreeWindow>().Show();
        _isPaused = true;
    }

    public void HideResearchTree()
    {
        _map?.SceneObject.SetActive(true);
        Windows.GetWindow<ResearchTreeWindow>().Hide();
        _isPaused = false;
    }

    public void ShowClash() => _mapView?.ShowClash();

    private async Task EnterAsync()
    {
        var source = new CancellationTokenSource();
        _tokenSource = source;
        var token = source.Token;
        Treasury.Changed += _onTreasuryChanged;

        var scenes = GameEngine.Current.Scenes;
        _globalMapCamera = scenes.FindObjectOfType<GlobalMapCamera>()
            ?? throw new InvalidOperationException($"The map scene \"{scenes.ActiveScene.Name}\" has no {nameof(GlobalMapCamera)}.");
        CameraUtils.SetTargetCamera(_globalMapCamera.MainCamera);
        if (Boot.GameDataContainer != null)
            Boot.GameDataContainer.SceneType = SceneTypes.GlobalMap;

        _found.Clear();
        scenes.FindObjectsOfType(_found);
        _map = scenes.FindObjectOfType<GlobalMapContainer>();
        foreach (var stage in _found)
            GetController(stage.Id).Setup(stage);
        _hits ??= new RaycastHit[Math.Max(1, _found.Count)];

        await Windows.GetWindow<LevelStartWindow>().InitAsync(StagesInProvinceOrder());
        token.ThrowIfCancellationRequested();

        Updater.AddEntity(this);
        Windows.GetWindow<GlobalInputWindow>().Show();
        CheatsWindow = FindWindow<CheatsWindow>();
        _mapView = Windows.GetWindow<MapView>();
        BindResearchButton(_mapView);
        BindMonsterBookButton(_mapView);
        _mapView.Show(this);
        ShowClash();
        OnTreasuryChanged(default, 0);

        var first = Collection.Tutorial;
        if (Boot.GameplayDataModel.CheatsConfig.Settings.SkipResearchTreeTutorial && (first.Statistics.Complete & Difficulties.Normal) == 0)
            CompleteLocation(first, Difficulties.Normal);

        Boot.PauseController?.Init(this);
        TreasuryWindow?.Show();
        Boot.AudioController?.Play(AudioTypes.GlobalMap);
        BindResearchTreeWindow();
        BindMonsterBookWindow();

        var config = await Boot.AssetReferences.Get<GlobalMapCameraConfig>(GlobalMapCameraConfig.AddressName)
            ?? throw new InvalidOperationException($"No {GlobalMapCameraConfig.AddressName} to move the map camera with.");
        token.ThrowIfCancellationRequested();
        var camera = _globalMapCameraController = new GlobalMapCameraController(this, _globalMapCamera, config);
        await camera.SetPositionForce(Last?.Center ?? camera.System.CameraTransform.Position - config.CenterOffset);
        token.ThrowIfCancellationRequested();
        Updater.AddEntity(camera);
        await FrameTasks.NextFrame(token);
        Windows.GetWindow<LoadingWindow>().Hide();

        base.Enter();
        _queue.Awake();
    }

    /// <summary>The map object of every province, in province order (none for a province the scene lacks).</summary>
    private IEnumerable<IStage?> StagesInProvinceOrder()
    {
        var stages = new List<IStage?>();
        foreach (var location in Collection.Locations)
            stages.Add(GetController(location.Id).View);
        return stages;
    }

    /// <summary>The global treasury changed: the currency bar shows it again, and the research button's upgrade badge.</summary>
    private void OnTreasuryChanged(GlobalCurrencies currency, uint amount)
    {
        TreasuryWindow?.OnTreasuryChanged(Treasury);
        UpdateResearchTreeNotificationState();
    }

    private IGlobalTreasuryView? TreasuryWindow => FindWindow<IGlobalTreasuryView>();

    private T? FindWindow<T>() where T : class
    {
        var windows = Windows.Windows;
        for (var i = 0; i < windows.Count; i++)
        {
            if (windows[i] is T window)
                return window;
        }
        return null;
    }

    private static InvalidOperationException Missing(string service) => new($"The map state needs the root's {service}.");
}
