using ProvinceDefense.Game.Infrastructure.Interfaces;
using ProvinceDefense.Game.States;

namespace ProvinceDefense.Game.Phases;

/// <summary>
/// The session's two phases: it starts in the day, and each phase's <see cref="IGameplayPhase.Passed"/>
/// switches to the other. There is no guard against a repeated switch: a phase that passes twice switches twice.
/// </summary>
public class PhaseController : StateMachine<IGameplayPhase>, IService
{
    private readonly IGameplayPhase _dayState;
    private readonly IGameplayPhase _nightState;

    public PhaseController(IGameplayPhase dayState, IGameplayPhase nightState)
    {
        _dayState = dayState;
        _nightState = nightState;
        _dayState.Passed += OnDayPassed;
        _nightState.Passed += OnNightPassed;
    }

    public virtual void Initialize() => ChangeState(_dayState);

    /// <summary>The current phase exits and none is entered; a phase that passes afterwards changes nothing.</summary>
    public virtual void Dispose()
    {
        ChangeState(null);
        _dayState.Passed -= OnDayPassed;
        _nightState.Passed -= OnNightPassed;
    }

    private void OnDayPassed() => ChangeState(_nightState);

    private void OnNightPassed() => ChangeState(_dayState);
}
