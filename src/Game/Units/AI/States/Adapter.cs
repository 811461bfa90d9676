namespace ProvinceDefense.Game.Units.AI.States;

/// <summary>Runs a state of units where a state of entities is expected; good for one run.</summary>
public sealed class Adapter : BotState<IEntity>
{
    private readonly BotState<Unit> _state;

    public Adapter(BotState<Unit> state) : base(state.Unit)
    {
        _state = state;
        _state.Finished += OnFinished;
    }

    public override IStateInfo? Debug => _state.Debug;
    public override IDestination? Destination => _state.Destination;

    public override void Enter() => _state.Enter();

    public override void Exit()
    {
        _state.Exit();
        base.Exit();
    }
}
