/*
 * Shows the finished score when the results window enters it as a panel, and turns its two buttons
 * into different signals. The window must hold its results before Enter, which reads them once
 * through Owner. The map button reports Accept, which completes the window's pending wait and
 * brings on the rewards. The restart button raises its own event instead, so that wait stays open
 * while the revive is decided.
 */
using System.Globalization;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.UI.Hints;

namespace ProvinceDefense.Game.Provinces.States.UI;

/// <summary>
/// The first panel: the score's three blocks, the total, the new-best marker and, while a revive is offered,
/// the revive button. The map button accepts and moves on to the rewards.
/// </summary>
public sealed class InfoPanel : ResultPanel
{
    [Authored] private BattleSkillsView? _battleSkillsView;
    [Authored] private BuildingsView? _buildingsView;
    [Authored] private DifficultyBonusView? _difficultyBonusView;
    [Authored] private UiText? _scoreLabel;
    [Authored] private SceneObject? _newBestScore;
    [Authored] private UiButton? _mapButton;
    [Authored] private UiButton? _restartButton;

    private readonly Action _onMapClicked;
    private readonly Action _onRestartClicked;

    public InfoPanel()
    {
        _onMapClicked = () => OnChoiceMade(PanalChoices.Accept);
        // The event is read at click time, so handlers subscribed after construction are still
        // reached.
        _onRestartClicked = () => RestartButtonClicked?.Invoke();
    }

    public event Action? RestartButtonClicked;

    public BattleSkillsView? BattleSkillsView => _battleSkillsView;
    public BuildingsView? BuildingsView => _buildingsView;
    public DifficultyBonusView? DifficultyBonusView => _difficultyBonusView;
    public UiText? ScoreLabel => _scoreLabel;
    public SceneObject? NewBestScore => _newBestScore;
    public UiButton? MapButton => _mapButton;
    public UiButton? RestartButton => _restartButton;

    /// <summary>
    /// Evaluated lazily on enumeration; a block without a view or a hint is passed over.
    /// </summary>
    public override IEnumerable<IHintPlacement> Placements
    {
        get
        {
            if (_battleSkillsView?.Hint is { } battle)
                yield return battle;
            if (_buildingsView?.Hint is { } buildings)
                yield return buildings;
            if (_difficultyBonusView?.Hint is { } bonus)
                yield return bonus;
        }
    }

    public override void Enter()
    {
        base.Enter();
        var window = Owner;
        var results = window.Results;
        _battleSkillsView?.Init(results.BattleSkillsScore);
        _buildingsView?.Init(results.KingdomDefenceScore, results.BuildingsScore);
        _difficultyBonusView?.Init(results.DifficultyBonus);
        if (_scoreLabel != null)
            _scoreLabel.Text = results.Score.ToString(CultureInfo.InvariantCulture);
        // The best score was compared and recorded when the session ended; the marker shows that comparison.
        _newBestScore?.SetActive(window.IsNewBestScore);
        if (_restartButton != null)
        {
            // Visibility follows the revive offer alone; SetReviveButtonState decides separately
            // whether the button can be pressed, so it may be shown yet disabled.
            _restartButton.SceneObject.SetActive(results.Revive != null);
            _restartButton.OnClick.AddListener(_onRestartClicked);
        }
        _mapButton?.OnClick.AddListener(_onMapClicked);
    }

    public override void Exit()
    {
        base.Exit();
        // Pairs with the listeners added in Enter, so a second entry doesn't fire twice per click;
        // it also drops listeners added to these buttons elsewhere.
        _mapButton?.OnClick.RemoveAllListeners();
        _restartButton?.OnClick.RemoveAllListeners();
    }

    /// <summary>
    /// Can run before the panel is entered, since the end state sets it when the staging starts.
    /// </summary>
    public void SetReviveButtonState(bool isActive)
    {
        if (_restartButton != null)
            _restartButton.Interactable = isActive;
    }
}
