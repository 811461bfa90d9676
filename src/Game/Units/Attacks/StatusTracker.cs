using ProvinceDefense.Game.Units.Status;

namespace ProvinceDefense.Game.Units.Attacks;

/// <summary>
/// Watches an entity for statuses within a mask and fires when their presence flips. Its owner disposes it
/// when it drops it: the container belongs to a pooled unit and outlives every tracker made on it.
/// </summary>
public sealed class StatusTracker : ITrigger, IDisposable
{
    private bool _has;
    private readonly IStatusContainer? _statuses;
    private readonly StatusTypes _mask;

    public StatusTracker(IEntity entity, StatusTypes mask)
    {
        _mask = mask;
        _statuses = entity.StatusTarget;
        if (_statuses == null)
            return;
        _statuses.StatusAdded += OnAdded;
        _statuses.StatusRemoved += OnRemoved;
        _has = _statuses.HasAny(mask);
    }

    public event Action? Triggered;

    public bool Has
    {
        get => _has;
        private set
        {
            if (_has == value)
                return;
            _has = value;
            Triggered?.Invoke();
        }
    }

    /// <summary>Stops watching the container; the tracker raises nothing afterwards.</summary>
    public void Dispose()
    {
        if (_statuses == null)
            return;
        _statuses.StatusAdded -= OnAdded;
        _statuses.StatusRemoved -= OnRemoved;
        Triggered = null;
    }

    private void OnAdded(IStatus status)
    {
        if (!_has && status.IsMatch(_mask))
            Has = true;
    }

    private void OnRemoved(IStatus status)
    {
        if (_has && status.IsMatch(_mask))
            Has = _statuses!.HasAny(_mask);
    }
}
