using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.UI.BaseClasses;
using ProvinceDefense.Game.UI.Views;

namespace ProvinceDefense.Game.GlobalMap.UI;

/// <summary>
/// The map's HUD: the clash button that opens the province in focus, the research tree button with its two
/// badges, and the monster book button with its badge (hidden until the book is reached from the map).
/// </summary>
public sealed class MapView : BaseUiWindow
{
    [Authored] private ClashButton? _clash;
    [Authored] private ResearchTreeButton? _researchTree;
    [Authored] private UiButton? _monsterManualButton;
    [Authored] private SceneObject? _monsterBookNotification;

    private readonly Action<IStage> _selectStage;
    private MapState? _state;

    public MapView()
    {
        _selectStage = SelectStage;
    }

    /// <summary>Raised after every <see cref="Show(MapState)"/> (the window's own Shown waits for its animation).</summary>
    public event Action? StateShown;

    public MapState? State => _state;

    public ResearchTreeButton? ResearchTree => _researchTree;

    public UiButton? MonsterManualButton => _monsterManualButton;

    public ClashButton? ClashButton => _clash;

    public SceneObject? MonsterBookNotification => _monsterBookNotification;

    public void Show(MapState state)
    {
        _state = state ?? throw new ArgumentNullException(nameof(state));
        base.Show();
        StateShown?.Invoke();
    }

    /// <summary>Names the province in focus at this moment on the clash button and shows it.</summary>
    public void ShowClash()
    {
        if (_clash == null)
            return;
        if (_state?.Last is not { } last)
        {
            HideClash();
            return;
        }
        _clash.Setup(last);
        _clash.SceneObject.SetActive(true);
    }

    public void HideClash() => _clash?.SceneObject.SetActive(false);

    public void SelectStage(IStage stage) => _state?.OnStageSelected(stage);

    protected override void Start()
    {
        if (_clash != null)
            _clash.Clicked += _selectStage;
    }
}
