using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Game.Phases.Demo;
using ProvinceDefense.Game.ResearchTree.Demo;
using ProvinceDefense.Game.UI.Demo;
using ProvinceDefense.Game.UI.Windows.MonsterBook;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Utils;

namespace ProvinceDefense.Game.MonsterManual.Demo;

/// <summary>
/// First sightings in a battle without the game's start-up: loads the province preview and, once its session
/// stands, builds the book and the first-sighting announcements over the preview's windows, pop-up queue and
/// monster announcer (whose hints come first in the queue), with a record held in memory only (a preview
/// must not touch the player's save). The scripted player lets every pop-up time out except the one of
/// <see cref="_openOn"/>, whose book button it presses after a while, closing the book again a little later.
/// Every step is logged; the analytics events go to the log too.
/// </summary>
public sealed class MonsterPreviewBattle : Component
{
    [Authored] private string _scene = "ProvincePreview";
    [Authored] private string[] _met = Array.Empty<string>();
    [Authored] private string _openOn = string.Empty;

    /// <summary>Real seconds the scripted player looks at the pop-up before pressing its book button, and at the book before closing it.</summary>
    [Authored] private float _readFor = 1.5f;

    private ProvincePreview? _preview;
    private Bootstrapper? _root;
    private MonsterPreviewPopUp? _popUp;
    private MonsterBookWindow? _book;
    private float _lookingSince = -1f;

    public MonsterManualData Manual { get; } = new();

    public MonsterBookController? Book { get; private set; }

    public MonsterPreviewController? Previews { get; private set; }

    protected override void Start()
    {
        SceneObject.DontDestroyOnLoad(SceneObject);
        foreach (var id in _met)
            Manual.AddMonsterSeenOnPreview(id);
        GameEngine.Current.Scenes.LoadScene(_scene);
    }

    protected override void Update()
    {
        if (Previews == null)
        {
            TryToAssemble();
            return;
        }
        // Kept across the load of the preview's scene only: leaving that scene takes this away too.
        if (_preview == null || !SceneObject.Exists(_preview.SceneObject))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        PlayThePopUp();
    }

    protected override void OnDestroy()
    {
        PreviewUi.TearDown(null);
        if (Previews != null)
            CameraUtils.SetTargetCamera(null);
        if (_popUp != null)
        {
            _popUp.Shown -= OnPopUpShown;
            _popUp.Hidden -= OnPopUpHidden;
        }
        if (Previews != null)
            Previews.MonsterEncountered -= OnEncountered;
        if (_book != null)
        {
            _book.OnShown -= OnBookShown;
            _book.Hidden -= OnBookHidden;
        }
    }

    /// <summary>The session is assembled in the preview's first frame; the book and the announcements go over it after.</summary>
    private void TryToAssemble()
    {
        _preview ??= GameEngine.Current.Scenes.FindObjectOfType<ProvincePreview>();
        if (_preview?.Windows is not { } windows || _preview.Announcer is not { } announcer)
            return;
        if (Camera.Main is { } camera)
            CameraUtils.SetTargetCamera(camera);
        var root = _root = SceneObject.AddComponent<Bootstrapper>();
        root.WindowsService = windows;
        var config = GameEngine.Current.Content.Load<MonsterBookConfig>(MonsterBookConfig.AddressName);
        Book = new MonsterBookController(root, config, Manual, new TimeScalePause());
        var asked = announcer.Requests.Count;
        Previews = new MonsterPreviewController(windows, Manual, _preview.Bus, Book, new PreviewAnalytics(), announcer);
        _popUp = windows.GetWindow<MonsterPreviewPopUp>();
        _popUp.Shown += OnPopUpShown;
        _popUp.Hidden += OnPopUpHidden;
        Previews.MonsterEncountered += OnEncountered;
        _book = windows.GetWindow<MonsterBookWindow>();
        _book.OnShown += OnBookShown;
        _book.Hidden += OnBookHidden;
        Log.Info($"Monster preview: {announcer.Requests.Count - asked} monsters asked for, {_met.Length} met before");
    }

    private void PlayThePopUp()
    {
        if (_popUp == null || _book == null)
            return;
        // A pop-up that timed out is done with; the next one is looked at from its own showing.
        if (!_popUp.IsVisible && !_book.IsVisible)
            _lookingSince = -1f;
        if (_lookingSince < 0f || Time.UnscaledNow - _lookingSince < _readFor)
            return;
        if (_book.IsVisible)
        {
            _lookingSince = -1f;
            Log.Info("Monster preview: the player closes the book");
            _book.CloseWindow();
            return;
        }
        if (_popUp.IsVisible && _popUp.Monster?.Id == _openOn)
        {
            _lookingSince = -1f;
            Log.Info($"Monster preview: the player opens the book on {_openOn}");
            _popUp.OnClicked();
        }
    }

    private void OnPopUpShown()
    {
        Log.Info($"Monster preview: the pop-up announces {_popUp!.Monster?.Id} at {Time.Now:0.00} s of game time, frame {Time.FrameCount}");
        _lookingSince = Time.UnscaledNow;
    }

    private void OnPopUpHidden() => Log.Info($"Monster preview: the pop-up hides at {Time.Now:0.00} s of game time");

    private void OnEncountered(IUnitTemplate monster) =>
        Log.Info($"Monster preview: {monster.Id} comes into view at {Time.Now:0.00} s of game time, first time");

    private void OnBookShown()
    {
        Log.Info($"Monster preview: the book is open on {Book!.CurrentMonsterSelected}, time scale {Time.TimeScale}");
        _lookingSince = Time.UnscaledNow;
    }

    private void OnBookHidden() => Log.Info($"Monster preview: the book is closed, time scale {Time.TimeScale}");
}
