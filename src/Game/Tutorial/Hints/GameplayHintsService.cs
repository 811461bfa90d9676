using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.Common.Analytics;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Common.Order;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.Services;
using ProvinceDefense.Game.Tutorial.Announcer;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.UI.Input;
using ProvinceDefense.Game.UI.Windows;
using ProvinceDefense.Game.UI.Windows.Hints;

namespace ProvinceDefense.Game.Tutorial.Hints;

/// <summary>
/// Teaches a few things once per player during a province: an enemy trait on the first sighting of a kind,
/// the basics of strategy on an upgrade after a research purchase, the rally when a building reaches a level.
/// Each fires once, is queued on the session's pop-up queue, shown with the game paused and every other
/// window put away, saved in "gameplay_hints" and reported as "tutorial".
/// </summary>
public sealed partial class GameplayHintsService : IDisposable
{
    private readonly IPauseController _pause;
    private readonly IProvince _province;
    private readonly IWindowsService _windowsService;
    private readonly IEventsController _eventsController;
    private readonly HintsConfig _config;
    private readonly HintsModel _model;
    private readonly IAnalytics _analytics;
    private readonly List<HintData> _enemyHints = new();
    private readonly List<HintData> _buildingHints = new();
    private readonly List<HintData> _rallyHints = new();
    private readonly AuraButton? _auraButton;
    private readonly Action<ScoreData> _onSessionOver;
    private readonly Action<IGameplayBuilding> _onUpgradeRequested;
    private readonly Action<IGameplayBuilding> _onUpgraded;
    private CancellationTokenSource? _tokenSource;

    public GameplayHintsService(IProvince province, IPauseController pause, IWindowsService windowsService, IEventsController eventsController,
        HintsConfig config, HintsModel model, MonsterAnnouncer monsterAnnouncer, IAnalytics analytics)
    {
        _province = province ?? throw new ArgumentNullException(nameof(province));
        _pause = pause ?? throw new ArgumentNullException(nameof(pause));
        _windowsService = windowsService ?? throw new ArgumentNullException(nameof(windowsService));
        _eventsController = eventsController ?? throw new ArgumentNullException(nameof(eventsController));
        _config = config ?? throw new ArgumentNullException(nameof(config));
        _model = model ?? throw new ArgumentNullException(nameof(model));
        _analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
        ArgumentNullException.ThrowIfNull(monsterAnnouncer);
        _onSessionOver = OnSessionOver;
        _onUpgradeRequested = OnUpgradeRequested;
        _onUpgraded = OnUpgraded;

        _auraButton = FindAuraButton(windowsService);
        _province.SessionOver += _onSessionOver;

        foreach (var hint in _config.Hints)
        {
            if (hint.Unit == null || _model.Contains(hint.Id))
                continue;
            var queued = hint;
            monsterAnnouncer.Register(new BaseDemand(hint.Unit.Id, _ => Enqueue(queued, _enemyHints)));
        }

        _tokenSource = new CancellationTokenSource();
        foreach (var hint in _config.Hints)
        {
            if (_model.Contains(hint.Id))
                continue;
            if (hint.IsUnits)
                _enemyHints.Add(hint);
            else if (hint.IsBuildings)
                _buildingHints.Add(hint);
            else if (hint.IsRally)
                _rallyHints.Add(hint);
        }
        if (_buildingHints.Count > 0)
            _province.UpgradeRequested += _onUpgradeRequested;
        if (_rallyHints.Count > 0)
        {
            _province.Upgraded += _onUpgraded;
            SetAuraButton(false);
        }
    }

    /// <summary>The enemy hints not shown yet, in config order.</summary>
    public IReadOnlyList<HintData> EnemyHints => _enemyHints;

    public void Dispose()
    {
        _enemyHints.Clear();
        _province.SessionOver -= _onSessionOver;
        _province.UpgradeRequested -= _onUpgradeRequested;
        _province.Upgraded -= _onUpgraded;
        CancellationTokenSourceUtils.Cancel(ref _tokenSource);
    }

    private void OnSessionOver(ScoreData score)
    {
        _province.SessionOver -= _onSessionOver;
        CancellationTokenSourceUtils.Cancel(ref _tokenSource);
    }

    // The building is about to go up a level: a strategy hint wants the level it will reach and its node bought.
    private void OnUpgradeRequested(IGameplayBuilding building)
    {
        foreach (var hint in _buildingHints)
        {
            if ((building.Type & hint.ConditionBuilding) == 0 || hint.ConditionBuildingLevel != building.Level + 1 || !IsResearched(hint))
                continue;
            Enqueue(hint, _buildingHints);
            return;
        }
    }

    private void OnUpgraded(IGameplayBuilding building)
    {
        foreach (var hint in _rallyHints)
        {
            if ((building.Type & hint.ConditionBuilding) == 0 || hint.ConditionBuildingLevel != building.Level)
                continue;
            SetAuraButton(true);
            Enqueue(hint, _rallyHints);
            return;
        }
    }

    private bool IsResearched(HintData hint)
    {
        var node = hint.TargetBuilding;
        return node != null && _province.ResearchTree is { } tree && tree.Get(node.Id).Rank > 0;
    }

    // Off its pending list as soon as it is queued, so a second match before its turn cannot queue it again.
    private void Enqueue(HintData hint, List<HintData> hints)
    {
        hints.Remove(hint);
        _eventsController.Publish<IQueuedInstruction<GameplayPriorities>>(new Hint(this, hint, hints));
    }

    private void SetAuraButton(bool visible) => _auraButton?.SceneObject.SetActive(visible);

    // A session without an input window (a preview) has no aura button to hide.
    private static AuraButton? FindAuraButton(IWindowsService windows)
    {
        foreach (var window in windows.Windows)
        {
            if (window is InputWindow input)
                return input.AuraButton;
        }
        return null;
    }
}
