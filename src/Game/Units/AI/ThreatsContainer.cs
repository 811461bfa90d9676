namespace ProvinceDefense.Game.Units.AI;

/// <summary>A unit's threat table: drops an enemy that dies, despawns, stops threatening or stops matching.</summary>
public sealed class ThreatsContainer : TargetsContainer<ThreatAssessment>
{
    private readonly Unit _unit;
    private readonly Action<IEntity> _onInvalidated;

    public ThreatsContainer(Unit unit)
    {
        _unit = unit;
        _onInvalidated = Remove;
    }

    protected override void Subscribe(ThreatAssessment threat)
    {
        base.Subscribe(threat);
        threat.Invalidated += _onInvalidated;
    }

    protected override ThreatAssessment CreateData(IEntity target) => new(_unit, target);

    protected override void Unsubscribe(ThreatAssessment threat)
    {
        threat.Invalidated -= _onInvalidated;
        base.Unsubscribe(threat);
        threat.Release();
    }
}
