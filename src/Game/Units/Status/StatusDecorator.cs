/*
 * Base for wrappers that alter a status while still passing as one; only Reset can be overridden,
 * and wrappers can be nested, each call travelling inwards.
 */
namespace ProvinceDefense.Game.Units.Status;

/// <summary>Forwards every member to the wrapped status.</summary>
public abstract class StatusDecorator : IStatus
{
    protected StatusDecorator(IStatus status) => Status = status;

    public IStatus Status { get; }

    /// <summary>
    /// Handlers attach to the wrapped status itself, so they receive the argument it raises, not
    /// this decorator.
    /// </summary>
    public event Action<IStatus>? Removed
    {
        add => Status.Removed += value;
        remove => Status.Removed -= value;
    }

    public string Type => Status.Type;
    public float Value => Status.Value;
    public bool IsNegative => Status.IsNegative;
    public IEntity? Owner => Status.Owner;
    public float ActiveTime => Status.ActiveTime;
    public StatusData StatusData => Status.StatusData;

    public void Update(StatusData data) => Status.Update(data);

    public virtual void Reset() => Status.Reset();
}
