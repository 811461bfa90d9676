using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Tutorial.Announcer;

/// <summary>One monster on the field that some hint or manual page is waiting to show the player.</summary>
public sealed class UnitSuspect : IDisposable
{
    private readonly List<IDemand> _requests = new();
    private readonly Action<IDamageable> _onDestroyed;
    private readonly Action<IDemand> _onSatisfied;
    private bool _isAlive;

    public UnitSuspect(Unit unit, params IDemand[] requests)
    {
        Unit = unit ?? throw new ArgumentNullException(nameof(unit));
        _onDestroyed = OnDestroyed;
        _onSatisfied = OnSatisfied;
        _isAlive = true;
        unit.Damageable.Destroyed += _onDestroyed;
        foreach (var request in requests)
            Add(request);
    }

    public Unit Unit { get; }

    /// <summary>False once the monster died or nobody waits for it any more: the announcer then drops it.</summary>
    public bool IsValid
    {
        get
        {
            if (!_isAlive)
                return false;
            foreach (var request in _requests)
            {
                if (request.IsPending)
                    return true;
            }
            return false;
        }
    }

    public void Add(IDemand request)
    {
        _requests.Add(request);
        request.Satisfied += _onSatisfied;
    }

    /// <summary>The player has it on screen: every request still waiting gets this monster, then the watch is over.</summary>
    public void Satisfy()
    {
        for (var i = _requests.Count - 1; i >= 0; i--)
        {
            if (i >= _requests.Count)
                continue;
            var request = _requests[i];
            request.Satisfied -= _onSatisfied;
            _requests.RemoveAt(i);
            if (request.IsPending)
                request.Satisfy(Unit);
        }
        Dispose();
    }

    public void Dispose()
    {
        if (_isAlive)
            Unit.Damageable.Destroyed -= _onDestroyed;
        _isAlive = false;
        foreach (var request in _requests)
            request.Satisfied -= _onSatisfied;
        _requests.Clear();
    }

    private void OnDestroyed(IDamageable damageable)
    {
        Unit.Damageable.Destroyed -= _onDestroyed;
        _isAlive = false;
    }

    private void OnSatisfied(IDemand request)
    {
        request.Satisfied -= _onSatisfied;
        _requests.Remove(request);
    }
}
