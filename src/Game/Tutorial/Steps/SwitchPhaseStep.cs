/*
 * Points the player at the phase button and waits on two transition events. TransitStarted clears
 * the guidance and gives input back while the phase is still changing; Transited then decides, by
 * the phase reached, whether the step is over. Both listeners stay attached until OnFinished.
 */
using ProvinceDefense.Game.Provinces.DayCycle;

namespace ProvinceDefense.Game.Tutorial.Steps;

/// <summary>Use the phase button until the phase of the parameters begins.</summary>
public sealed class SwitchPhaseStep : BaseTutorialStep<SwitchPhaseStepParameters>
{
    private readonly ICycleTransition? _transition;
    private readonly Action<GameplayStateTypes> _onTransited;
    private readonly Action<GameplayStateTypes> _onTransitStarted;

    public SwitchPhaseStep(TutorialStepData data, TutorialServices services) : base(data, services)
    {
        _transition = services.TransitionController;
        _onTransited = OnTransited;
        // The lambda is kept in a field because removing the listener needs an equal delegate; a
        // lambda written anew at removal would not match.
        _onTransitStarted = _ => OnTransitStarted();
    }

    public override void Enter()
    {
        if (_transition != null)
        {
            _transition.Transited += _onTransited;
            _transition.TransitStarted += _onTransitStarted;
        }
        ChangePhaseView?.ShowForce();
        if (Data.UseHardLock)
        {
            ShowMask(ChangePhaseView, setGlobal: true, withPadding: true);
            EnableInput(false);
        }
        if (Data.UseHighlightFeedbacks)
            ShowHighlight(ChangePhaseView);
        if (Data.UseFingerPointer)
            PointTo(ChangePhaseView, Data.FingerPointPositionOffset);
        base.Enter();
    }

    protected override void OnFinished()
    {
        if (_transition != null)
        {
            _transition.Transited -= _onTransited;
            _transition.TransitStarted -= _onTransitStarted;
        }
        HideHighlight(ChangePhaseView);
        base.OnFinished();
    }

    /// <summary>
    /// Runs for a transition to any phase, and Enter's pointers are not put back if it leads
    /// elsewhere.
    /// </summary>
    private void OnTransitStarted()
    {
        Replies?.HideReply();
        EnableInput(true);
        HideFinger();
        HideMask();
    }

    private void OnTransited(GameplayStateTypes phase)
    {
        // Arriving at another phase leaves the step listening for the next transition.
        if (phase == Parameters.Phase)
            OnFinished();
    }
}
