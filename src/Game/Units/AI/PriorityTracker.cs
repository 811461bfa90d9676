using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Units.AI;

/// <summary>Watches one target against priority filters and tells when its filter index changes.</summary>
public sealed class PriorityTracker
{
    private readonly List<ITrigger> _triggers = new();
    private readonly IReadOnlyList<PriorityData> _priorities;
    private readonly IEntity _target;
    private readonly Action _onTriggered;
    private int? _priority;

    public PriorityTracker(IReadOnlyList<PriorityData> priorities, IEntity target)
    {
        _priorities = priorities;
        _target = target;
        _priority = target.AssesFilterPriority(priorities);
        _onTriggered = OnTriggered;
        for (var i = 0; i < priorities.Count; i++)
        {
            foreach (var trigger in priorities[i].GetTriggers(target))
            {
                _triggers.Add(trigger);
                trigger.Triggered += _onTriggered;
            }
        }
    }

    /// <summary>The new filter index, or none when no filter matches any more.</summary>
    public event Action<int?>? Changed;

    public int? Priority
    {
        get => _priority;
        private set
        {
            if (_priority == value)
                return;
            _priority = value;
            Changed?.Invoke(value);
        }
    }

    /// <summary>Stops watching; the owner calls it when it drops the tracker.</summary>
    public void Release()
    {
        for (var i = 0; i < _triggers.Count; i++)
        {
            _triggers[i].Triggered -= _onTriggered;
            (_triggers[i] as IDisposable)?.Dispose();
        }
        _triggers.Clear();
        Changed = null;
    }

    private void OnTriggered() => Priority = _target.AssesFilterPriority(_priorities);
}
