namespace ProvinceDefense.Game.Units.AI.States;

/// <summary>Idle: the unit stands until it is told otherwise.</summary>
public class Observe : BotState<Unit>, IStateInfo
{
    public Observe(Unit unit) : base(unit)
    {
    }

    public override IStateInfo Debug => this;
    public override IDestination? Destination => null;
    public Infrastructure.Interfaces.IGizmos? Gizmos => null;

    public override void Enter() => Unit.Stop();
}
