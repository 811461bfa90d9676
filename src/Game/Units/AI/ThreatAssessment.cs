using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Units.AI;

/// <summary>One enemy in a unit's threat table: its threat value and the watch on its priority match.</summary>
public sealed class ThreatAssessment : ITarget
{
    private readonly Unit _unit;
    private readonly PriorityTracker? _priority;
    private readonly Action<int?> _onPriorityChanged;
    private readonly Action<IEntity> _onEnteredForbiddenArea;
    private float _value;

    public ThreatAssessment(Unit unit, IEntity target)
    {
        _unit = unit;
        Target = target;
        _onPriorityChanged = OnPriorityChanged;
        _onEnteredForbiddenArea = OnEnteredForbiddenArea;
        if (target.Movements != null)
            target.Movements.EnteredForbiddenArea += _onEnteredForbiddenArea;
        var ability = unit.GetAbilityInfo(AbilitySlots.Auto)?.Ability;
        if (ability != null)
        {
            _priority = Track(ability, target);
            if (_priority != null)
                _priority.Changed += _onPriorityChanged;
        }
    }

    /// <summary>The enemy must leave the table.</summary>
    public event Action<IEntity>? Invalidated;

    public IEntity Target { get; }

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

    public void Release()
    {
        if (Target.Movements != null)
            Target.Movements.EnteredForbiddenArea -= _onEnteredForbiddenArea;
        if (_priority != null)
        {
            _priority.Changed -= _onPriorityChanged;
            _priority.Release();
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
