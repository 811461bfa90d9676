/*
 * Narrows AnimationTriggerBase to one event name: a factory picks the name, and the base
 * subscribes to the bus and asks IsTriggered before raising Triggered. The caller must Release the
 * result, as PlayAttackAsync does in its finally block.
 */
namespace ProvinceDefense.Game.Animation;

/// <summary>A trigger on one animation event name.</summary>
public sealed class AnimationTrigger : AnimationTriggerBase
{
    public const string Attack = "Attack";
    public const string RotationStopped = "RotationStopped";
    public const string RotationResumed = "RotationResumed";

    private readonly string _eventName;

    /// <summary>
    /// The base constructor subscribes first; until this assignment the name is null and matches no
    /// real event.
    /// </summary>
    private AnimationTrigger(IEventRedirector bus, string eventName, Action[] handlers) : base(bus, handlers) => _eventName = eventName;

    public static AnimationTrigger ObserveAttack(IEventRedirector bus, params Action[] handlers) => new(bus, Attack, handlers);

    public static AnimationTrigger ObserveRotationStopped(IEventRedirector bus, params Action[] handlers) => new(bus, RotationStopped, handlers);

    public static AnimationTrigger ObserveRotationResumed(IEventRedirector bus, params Action[] handlers) => new(bus, RotationResumed, handlers);

    /// <summary>
    /// Exact and case-sensitive: "attack" does not match "Attack".
    /// </summary>
    protected override bool IsTriggered(string eventName) => string.Equals(eventName, _eventName, StringComparison.Ordinal);
}
