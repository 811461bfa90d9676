using ProvinceDefense.Game.Units.Status;

namespace ProvinceDefense.Game.Units.Attacks;

/// <summary>
/// Watches an entity for statuses within a mask and fires when their presence flips. It stays subscribed
/// for the life of the status container; its owner drops it by unsubscribing from <see cref="Triggered"/>.
/// </summary>
public sealed class StatusTracker : ITrigger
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
