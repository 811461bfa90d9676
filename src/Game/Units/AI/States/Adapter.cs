namespace ProvinceDefense.Game.Units.AI.States;

/// <summary>Runs a state of units where a state of entities is expected, once per entry (an exit drops the state's listeners).</summary>
public sealed class Adapter : BotState<IEntity>
{
    private readonly BotState<Unit> _state;
    private readonly Action _onFinished;

    public Adapter(BotState<Unit> state) : base(state.Unit)
    {
        _state = state;
        _onFinished = OnFinished;
    }

    public BotState<Unit> State => _state;

    public override IStateInfo? Debug => _state.Debug;
    public override IDestination? Destination => _state.Destination;

    public override void Enter()
    {
        _state.Finished -= _onFinished;
        _state.Finished += _onFinished;
        _state.Enter();
    }

    public override void Exit()
    {
        _state.Exit();
        base.Exit();
    }
}
