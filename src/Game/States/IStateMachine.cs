namespace ProvinceDefense.Game.States;

/// <summary>A current state, a change operation and a change event.</summary>
public interface IStateMachine<T> where T : class, IState
{
    event Action<T?>? StateChanged;

    T? CurrentState { get; }

    /// <summary>Exits the current state, stores <paramref name="state"/>, enters it when set and raises <see cref="StateChanged"/>.</summary>
    void ChangeState(T? state);
}
