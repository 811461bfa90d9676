/*
 * Keeps one switcher alive across scene loads and steps a stored build index from its two buttons.
 * Start must run first: it registers the instance, hooks the buttons and reads the scene count, on
 * which both LoadAt and Clamp depend. The stored index is the switcher's own and is not read from
 * the loaded scene.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;

namespace ProvinceDefense.Game.UI.Showcase;

/// <summary>
/// A debug switcher between the scenes of the build, kept across loads: its buttons load the scene one
/// build index before or after the stored one, clamped to the build. A second copy destroys itself.
/// </summary>
public sealed class TempComponentsViewModels : Component
{
    private sealed class Holder
    {
        public TempComponentsViewModels? Instance;
    }

    private static readonly PerEngine<Holder> _instance = new(static _ => new Holder());

    [Authored] private UiButton? _previousSceneButton;
    [Authored] private UiButton? _nextSceneButton;
    [Authored] private int _currentSceneIndex;

    /// <summary>
    /// The delegates are kept in fields so that OnDisable removes the same ones Start added.
    /// </summary>
    private readonly Action _previous;
    private readonly Action _next;
    private int _numberOfAvailableScenes;

    public TempComponentsViewModels()
    {
        _previous = PreviousScene;
        _next = NextScene;
    }

    public int CurrentSceneIndex => _currentSceneIndex;

    public static TempComponentsViewModels? Instance
    {
        get
        {
            var instance = _instance.Value.Instance;
            // A destroyed instance may still sit in the holder; it is reported as null, which lets
            // a later copy register itself in Start.
            return instance == null || instance.IsDestroyed ? null : instance;
        }
    }

    public void PreviousScene() => LoadAt(_currentSceneIndex - 1);

    public void NextScene() => LoadAt(_currentSceneIndex + 1);

    public void CorrectCurrentSceneIndex() => _currentSceneIndex = Clamp(_currentSceneIndex);

    protected override void Start()
    {
        if (Instance != null && Instance != this)
        {
            // The extra copy leaves before hooking its buttons or reading the scene count, so its
            // own LoadAt does nothing.
            SceneObject.Destroy(SceneObject);
            return;
        }
        _instance.Value.Instance = this;
        _previousSceneButton?.OnClick.AddListener(_previous);
        _nextSceneButton?.OnClick.AddListener(_next);
        _numberOfAvailableScenes = GameEngine.Current.Scenes.SceneCountInBuild;
        SceneObject.DontDestroyOnLoad(SceneObject);
    }

    protected override void OnDisable()
    {
        _previousSceneButton?.OnClick.RemoveListener(_previous);
        _nextSceneButton?.OnClick.RemoveListener(_next);
    }

    private void LoadAt(int index)
    {
        // The count is zero until Start has read it, and no load is attempted then.
        if (_numberOfAvailableScenes == 0)
            return;
        _currentSceneIndex = Clamp(index);
        GameEngine.Current.Scenes.LoadScene(_currentSceneIndex);
    }

    /// <summary>
    /// With three scenes, -1 becomes 0 and 3 becomes 2, so stepping past either end loads the end
    /// scene again.
    /// </summary>
    private int Clamp(int index) => _numberOfAvailableScenes == 0 ? 0 : Math.Clamp(index, 0, _numberOfAvailableScenes - 1);
}
