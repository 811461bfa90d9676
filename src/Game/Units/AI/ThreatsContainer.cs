using ProvinceDefense.Engine.Timing;

namespace ProvinceDefense.Game.Units.AI;

/// <summary>A unit's threat table: drops an enemy that dies, despawns, stops threatening or stops matching.</summary>
public sealed class ThreatsContainer : TargetsContainer<ThreatAssessment>
{
    private readonly Unit _unit;
    private readonly Action<IEntity> _onInvalidated;
    // Spares made with the table: its first enemies, and the ones met as a kill frees an entry for the
    // frame, come mid-fight.
    private const int Spares = 2;

    // Entries of enemies that left, for the next ones: a fight's table turns over all the time.
    private readonly Queue<ThreatAssessment> _free = new(4);

    public ThreatsContainer(Unit unit)
    {
        _unit = unit;
        _onInvalidated = Remove;
        for (var i = 0; i < Spares; i++)
            _free.Enqueue(new ThreatAssessment(unit));
    }

    protected override void Subscribe(ThreatAssessment threat)
    {
        base.Subscribe(threat);
        threat.Invalidated += _onInvalidated;
    }

    protected override ThreatAssessment CreateData(IEntity target)
    {
        // One released this frame may still sit in an event's invocation list being run: not yet. Oldest
        // first, so entries released and taken again within a frame do not bury the free ones.
        if (_free.Count == 0 || _free.Peek().ReleasedFrame == Time.FrameCount)
            return new ThreatAssessment(_unit, target);
        var reused = _free.Dequeue();
        reused.Reuse(target);
        return reused;
    }

    protected override void Unsubscribe(ThreatAssessment threat)
    {
        threat.Invalidated -= _onInvalidated;
        base.Unsubscribe(threat);
        threat.Release();
        _free.Enqueue(threat);
    }
}
