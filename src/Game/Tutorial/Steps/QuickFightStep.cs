using ProvinceDefense.Game.GlobalMap.UI;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game.Tutorial.Steps;

/// <summary>Leads the player to the clash button, the level start window and the play button of the target stage; confirming it finishes.</summary>
public sealed class QuickFightStep : BaseTutorialStep<QuickFightStepParameters>
{
    private readonly MapView _mapView;
    private readonly LevelStartWindow _levelStartWindow;
    private readonly ResearchTreeWindow _researchTreeWindow;
    private readonly Action _start;
    private readonly Action _onLevelShown;
    private readonly Action _onLevelHidden;
    private readonly Action<Difficulties?> _onConfirmed;
    private bool _finished;
    private string? _shownStage;

    public QuickFightStep(TutorialStepData data, TutorialServices services) : base(data, services)
    {
        _mapView = WindowsService.GetWindow<MapView>();
        _levelStartWindow = WindowsService.GetWindow<LevelStartWindow>();
        _researchTreeWindow = WindowsService.GetWindow<ResearchTreeWindow>();
        _start = Start;
        _onLevelShown = OnLevelStartShown;
        _onLevelHidden = PointOutClash;
        _onConfirmed = OnConfirmed;
        _levelStartWindow.Shown += _onLevelShown;
        _levelStartWindow.Hidden += _onLevelHidden;
    }

    public override void Enter()
    {
        if (!_mapView.IsVisible)
            _mapView.StateShown += _start;
        else if (_researchTreeWindow.IsVisible)
            _researchTreeWindow.Hidden += _start;
        else
            Start();
        base.Enter();
    }

    protected override void OnFinished()
    {
        _finished = true;
        _levelStartWindow.Shown -= _onLevelShown;
        _levelStartWindow.Hidden -= _onLevelHidden;
        _levelStartWindow.Confirmed -= _onConfirmed;
        _mapView.StateShown -= _start;
        _researchTreeWindow.Hidden -= _start;
        HideHighlight(_levelStartWindow.PlayButtonHighlightView);
        HideHighlight(_mapView.ClashButton);
        HideMask();
        base.OnFinished();
    }

    private void Start()
    {
        _mapView.StateShown -= _start;
        _researchTreeWindow.Hidden -= _start;
        // No runner describes a map step: the step puts its own text with the panel's state.
        ShowDescription();
        PointOutClash();
    }

    private void PointOutClash()
    {
        if (_finished)
            return;
        if (Data.UseHardLock)
            ShowMask(_mapView.ClashButton, setGlobal: true, withPadding: false);
        if (Data.UseHighlightFeedbacks)
            ShowHighlight(_mapView.ClashButton);
    }

    // The stage as the window showed it: the map's own handler of the confirmation lets the window forget it first.
    private bool IsTarget => _shownStage == Parameters.TargetScene;

    private void OnLevelStartShown()
    {
        _shownStage = _levelStartWindow.Stage?.Data.Parameters.Id;
        var play = _levelStartWindow.PlayButtonHighlightView;
        if (!IsTarget)
        {
            HideHighlight(play);
            HideMask();
            return;
        }
        if (Data.UseHardLock)
            ShowMask(play, setGlobal: true, withPadding: false);
        if (Data.UseHighlightFeedbacks)
            ShowHighlight(play);
        // Shown again and again, the window keeps one listener: one confirmation finishes once.
        _levelStartWindow.Confirmed -= _onConfirmed;
        _levelStartWindow.Confirmed += _onConfirmed;
    }

    private void OnConfirmed(Difficulties? difficulty)
    {
        if (difficulty == null)
        {
            PointOutClash();
            return;
        }
        if (IsTarget)
        {
            OnFinished();
            return;
        }
        HideHighlight(_levelStartWindow.PlayButtonHighlightView);
        HideMask();
    }
}
