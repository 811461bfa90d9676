using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Units.AI;

/// <summary>One enemy in a unit's threat table: its threat value and the watch on its priority match.</summary>
public sealed class ThreatAssessment : ITarget
{
    private readonly Unit _unit;
    private readonly Action<int?> _onPriorityChanged;
    private readonly Action<IEntity> _onEnteredForbiddenArea;
    private PriorityTracker? _priority;
    private float _value;

    public ThreatAssessment(Unit unit, IEntity target) : this(unit)
    {
        Target = target;
        ReleasedFrame = Held;
        Watch();
    }

    /// <summary>A spare entry for a table to <see cref="Reuse"/>: it watches no one until then.</summary>
    public ThreatAssessment(Unit unit)
    {
        _unit = unit;
        _onPriorityChanged = OnPriorityChanged;
        _onEnteredForbiddenArea = OnEnteredForbiddenArea;
        Target = null!;
        // Free from before any frame, so a table may take it in the first.
        ReleasedFrame = long.MinValue;
    }

    private const long Held = -1;

    /// <summary>The enemy must leave the table.</summary>
    public event Action<IEntity>? Invalidated;

    public IEntity Target { get; private set; }

    /// <summary>The frame of the last <see cref="Release"/>; a table reuses an entry only in a later frame.</summary>
    public long ReleasedFrame { get; private set; }

    /// <summary>The threat; at zero or below the enemy leaves the table.</summary>
    public float Value
    {
        get => _value;
        set
        {
            if (_value == value)
                return;
            _value = value;
            if (value <= 0f)
                Invalidate();
        }
    }

    /// <summary>A tracker of the ability's priority filters on the target; none without filters.</summary>
    public static PriorityTracker? Track(IAbility ability, IEntity target)
    {
        var priorities = ability.Info.Priorities;
        return priorities == null || priorities.Count == 0 ? null : new PriorityTracker(priorities, target);
    }

    public void Invalidate() => Invalidated?.Invoke(Target);

    /// <summary>
    /// Readies a released entry for another enemy, as a new one would be: no threat, and watching only the
    /// new enemy. Only in a frame after its release: an event already being raised then may still call it.
    /// </summary>
    public void Reuse(IEntity target)
    {
        if (ReleasedFrame == Held || ReleasedFrame == Time.FrameCount)
            throw new InvalidOperationException("a threat entry is reused only in a frame after its release");
        Target = target;
        _value = 0f;
        ReleasedFrame = Held;
        Watch();
    }

    public void Release()
    {
        if (Target.Movements != null)
            Target.Movements.EnteredForbiddenArea -= _onEnteredForbiddenArea;
        if (_priority != null)
        {
            _priority.Changed -= _onPriorityChanged;
            _priority.Release();
            _priority = null;
        }
        ReleasedFrame = Time.FrameCount;
    }

    private void Watch()
    {
        if (Target.Movements != null)
            Target.Movements.EnteredForbiddenArea += _onEnteredForbiddenArea;
        var ability = _unit.GetAbilityInfo(AbilitySlots.Auto)?.Ability;
        if (ability != null)
        {
            _priority = Track(ability, Target);
            if (_priority != null)
                _priority.Changed += _onPriorityChanged;
        }
    }

    private void OnPriorityChanged(int? priority)
    {
        if (priority == null)
            Invalidate();
    }

    private void OnEnteredForbiddenArea(IEntity entity)
    {
        if (_unit.IgnoresWalls || _value == -float.MaxValue)
            return;
        _value = -float.MaxValue;
        Invalidate();
    }
}
