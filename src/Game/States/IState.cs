namespace ProvinceDefense.Game.States;

/// <summary>A state of a <see cref="StateMachine{T}"/>.</summary>
public interface IState
{
    void Enter();

    void Exit();
}
