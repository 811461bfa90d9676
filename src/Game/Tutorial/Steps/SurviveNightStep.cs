/*
 * Listens to phase transitions from Enter until OnFinished and compares the province's survived
 * cycles with the required nights whenever Day arrives.
 */
using ProvinceDefense.Game.Provinces.DayCycle;

namespace ProvinceDefense.Game.Tutorial.Steps;

/// <summary>Survive until the province has survived the parameters' number of nights; checked at each daybreak.</summary>
public sealed class SurviveNightStep : BaseTutorialStep<SurviveNightStepParameters>
{
    private readonly ICycleTransition? _transitionController;
    private readonly Action<GameplayStateTypes> _onTransited;

    public SurviveNightStep(TutorialStepData data, TutorialServices services) : base(data, services)
    {
        _transitionController = services.TransitionController;
        _onTransited = OnTransited;
    }

    public override void Enter()
    {
        if (_transitionController != null)
            _transitionController.Transited += _onTransited;
        base.Enter();
    }

    protected override void OnFinished()
    {
        if (_transitionController != null)
            _transitionController.Transited -= _onTransited;
        EnableInput(true);
        base.OnFinished();
    }

    private void OnTransited(GameplayStateTypes phase)
    {
        // With Nights at 2, a daybreak at 1 survived cycle keeps waiting and one at 2 finishes. A
        // missing province counts as 0. A count already reached at Enter still waits for the next
        // Day.
        if (phase == GameplayStateTypes.Day && (long)(Province?.SurvivedCycles ?? 0) >= Parameters.Nights)
            OnFinished();
    }
}
