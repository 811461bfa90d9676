namespace ProvinceDefense.Game.States;

/// <summary>
/// The one state machine of the game. A change always exits and enters, even to the current state.
/// A change made from inside Enter, Exit or a StateChanged handler runs to its end first; the outer
/// change then goes on with its remaining steps. Nothing is caught: exceptions reach the caller.
/// </summary>
public class StateMachine<T> : IStateMachine<T> where T : class, IState
{
    public virtual event Action<T?>? StateChanged;

    public virtual T? CurrentState { get; private set; }

    public virtual void ChangeState(T? state)
    {
        CurrentState?.Exit();
        CurrentState = state;
        CurrentState?.Enter();
        StateChanged?.Invoke(state);
    }
}
