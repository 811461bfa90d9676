namespace ProvinceDefense.Game.Animation;

/// <summary>A subscription to an animator's events that raises <see cref="Triggered"/> on the ones it matches, until released.</summary>
public abstract class AnimationTriggerBase
{
    private readonly IEventRedirector _bus;

    protected AnimationTriggerBase(IEventRedirector bus, Action[] handlers)
    {
        _bus = bus;
        _bus.AnimationAction += OnAnimationAction;
        foreach (var handler in handlers)
            Triggered += handler;
    }

    public event Action? Triggered;

    protected abstract bool IsTriggered(string eventName);

    public void Release()
    {
        _bus.AnimationAction -= OnAnimationAction;
        Triggered = null;
    }

    private void OnAnimationAction(string eventName)
    {
        if (Triggered != null && IsTriggered(eventName))
            Triggered.Invoke();
    }
}
