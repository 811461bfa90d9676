using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.Provinces.States.UI;
using ProvinceDefense.Game.Spawning;
using ProvinceDefense.Game.UI.BaseClasses;
using ProvinceDefense.Game.UI.Cache;
using ProvinceDefense.Game.UI.Hints;
using ProvinceDefense.Game.UI.Views;

namespace ProvinceDefense.Game.GlobalMap.UI;

/// <summary>
/// The window a tap on a province opens: its name and description, the difficulty options (locked beyond
/// what was earned, the next unplayed one new), and for the selected difficulty the score bonus, the
/// nights, what a win pays, the enemies over all nights and the buttons to play, continue a stored run,
/// restart it or cancel. Each way of closing it reports the choice once, before it hides.
/// </summary>
public sealed partial class LevelStartWindow : BaseUiWindow, IStageSelector, IHintable
{
    public const string DifficultyBonusKey = "XP Bonus: <size=40>{0}%";
    public const string ProgressKey = "Survived: {0}/{1}";
    public const string StartKey = "Play";
    public const string ContinueKey = "Continue";
    public const uint EnemyItems = 10;

    [Authored] private HintSystem? _hintSystem;
    [Authored] private HintPlacement? _difficultyHint;
    [Authored] private HintSystem? _rewardHintSystem;
    [Authored] private UiText? _headerText;
    [Authored] private UiText? _nightsText;
    [Authored] private DescriptionContainer? _description;
    [Authored] private UiText? _difficultyBonusText;
    [Authored] private DifficultyPanel[] _panels = Array.Empty<DifficultyPanel>();
    [Authored] private UiButton? _restartButton;
    [Authored] private UiButton? _confirmButton;
    [Authored] private UiText? _confirmText;
    [Authored] private UiText? _progressText;
    [Authored] private UiButton[] _cancelButtons = Array.Empty<UiButton>();
    [Authored] private RewardsContainer? _rewardsContainer;
    [Authored] private EnemyInfoContainer? _enemyInfoContainer;
    [Authored] private BaseHighlightView? _playButtonHighlightView;

    private readonly Action<Difficulties> _onCompleted;
    private DifficultyPanel? _currentPanel;
    private Difficulties _selectedDifficulty;
    private IStage? _stage;
    private ProvinceStatistics? _statistics;
    private TextCache? _descriptionCache;

    public LevelStartWindow()
    {
        _onCompleted = OnCompleted;
    }

    public event Action<Difficulties?>? Confirmed;

    public event Action? Previewed;

    public IEnumerable<IHintPlacement> Placements
    {
        get
        {
            if (_difficultyHint != null)
                yield return _difficultyHint;
        }
    }

    public IStage? Stage
    {
        get => _stage;
        private set
        {
            if (ReferenceEquals(_stage, value))
                return;
            if (_statistics != null)
                _statistics.Completed -= _onCompleted;
            _stage = value;
            _statistics = value?.Data.Statistics;
            if (_statistics != null)
                _statistics.Completed += _onCompleted;
        }
    }

    public IReadOnlyList<DifficultyPanel> Panels => _panels;

    public DifficultyPanel? CurrentPanel => _currentPanel;

    public Difficulties SelectedDifficulty => _selectedDifficulty;

    public UiButton? ConfirmButton => _confirmButton;

    /// <summary>The play button's highlight, which the map tutorial points at.</summary>
    public BaseHighlightView? PlayButtonHighlightView => _playButtonHighlightView;

    public UiButton? RestartButton => _restartButton;

    public IReadOnlyList<UiButton> CancelButtons => _cancelButtons;

    public RewardsContainer? Rewards => _rewardsContainer;

    public EnemyInfoContainer? Enemies => _enemyInfoContainer;

    /// <summary>Readies the rewards and enemy rows and a hidden description per province; run on every entry to the map.</summary>
    public async Task InitAsync(IEnumerable<IStage?> stages)
    {
        ArgumentNullException.ThrowIfNull(stages);
        await Task.WhenAll(
            _rewardsContainer?.InitAsync() ?? Task.CompletedTask,
            _enemyInfoContainer?.InitAsync(EnemyItems) ?? Task.CompletedTask);
        var cache = DescriptionCache;
        foreach (var stage in stages)
        {
            if (stage != null)
                cache?.Get(stage.Data.Parameters.Description).Enable(false);
        }
        cache?.HideAll();
        _description?.TextItem?.Enable(false);
        await FrameTasks.NextFrame();
    }

    public void Setup(IStage stage)
    {
        ArgumentNullException.ThrowIfNull(stage);
        Stage = stage;
        var parameters = stage.Data.Parameters;
        var options = parameters.Difficulty.Options;
        _currentPanel = null;
        foreach (var panel in _panels)
        {
            var matches = panel.Options == options;
            if (panel.SceneObject.ActiveSelf != matches)
                panel.SceneObject.SetActive(matches);
            if (matches)
                _currentPanel = panel;
        }
        OnCompleted(stage.Data.Statistics.Complete);
        if (_headerText != null)
            _headerText.Text = Localize(parameters.Name);
        DescriptionCache?.HideAll();
        InitDescriptionAsync(parameters.Description).Forget();
        Show();
    }

    /// <summary>
    /// Refuses provinces whose offered difficulties no panel shows: the window could not open for them. The
    /// map checks the whole catalogue when it is made, at start-up.
    /// </summary>
    public void CheckPanels(IEnumerable<IProvinceData> provinces)
    {
        ArgumentNullException.ThrowIfNull(provinces);
        foreach (var province in provinces)
        {
            var options = province.Parameters.Difficulty.Options;
            var found = false;
            foreach (var panel in _panels)
                found |= panel != null && panel.Options == options;
            if (!found)
                throw new InvalidOperationException(
                    $"Province {province.Id}: _difficultyConfig offers {options}, which no panel of {SceneObject.Name}.{nameof(_panels)} offers.");
        }
    }

    /// <summary>Closes without a choice (the map's tap elsewhere, a map tutorial).</summary>
    public void TryHide()
    {
        if (_hintSystem is { IsVisible: true })
            _hintSystem.Hide();
        if (_rewardHintSystem is { IsVisible: true })
            _rewardHintSystem.Hide();
        Confirm(null);
    }

    /// <summary>Reports the choice and hides; for controls bound in content.</summary>
    public void Confirm(Difficulties? choice)
    {
        Confirmed?.Invoke(choice);
        Hide();
    }

    public override void Hide()
    {
        Stage = null;
        _hintSystem?.HideForce();
        _rewardHintSystem?.HideForce();
        base.Hide();
    }

    /// <summary>Also lets go of the province, so a window released with its scene keeps no province's events.</summary>
    public override void Release()
    {
        Stage = null;
        base.Release();
    }

    public static string Localize(string key) => key;

    public static string Localize(string key, params object[] arguments) => string.Format(System.Globalization.CultureInfo.InvariantCulture, key, arguments);

    protected override void Awake()
    {
        base.Awake();
        _confirmButton?.OnClick.AddListener(OnConfirmed);
        _restartButton?.OnClick.AddListener(OnRestarted);
        foreach (var button in _cancelButtons)
            button?.OnClick.AddListener(OnCanceled);
        foreach (var panel in _panels)
        {
            if (panel != null)
                panel.Selected += OnOptionSelected;
        }
        _hintSystem?.Init(this);
    }

    private TextCache? DescriptionCache
    {
        get
        {
            if (_descriptionCache == null && _description?.Root != null && _description.TextItem != null)
                _descriptionCache = TextCacheFactory.Get(_description.Root, _description.TextItem);
            return _descriptionCache;
        }
    }

    private async Task InitDescriptionAsync(string key)
    {
        await FrameTasks.NextFrame();
        DescriptionCache?.Get(key).Enable(true);
        _description?.ResetVerticalScrollPosition();
    }

    private void OnConfirmed() => Confirm(_selectedDifficulty);

    private void OnRestarted()
    {
        Stage?.Data.Delete(_selectedDifficulty);
        Confirm(_selectedDifficulty);
    }

    private void OnCanceled() => Confirm(null);
}
