using ProvinceDefense.Engine.Animation;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.Animation;

/// <summary>Sits on an animator's object and raises each clip event's argument as <see cref="AnimationAction"/>.</summary>
public sealed class AnimationEventRedirector : Component, IEventRedirector, IAnimationEventHandler
{
    public event Action<string>? AnimationAction;

    public Animator? Animator { get; set; }

    public void Setup(Animator animator) => Animator = animator;

    /// <summary>What a clip's event calls with its argument.</summary>
    public void AnimationEvent(string eventName) => AnimationAction?.Invoke(eventName);

    void IAnimationEventHandler.OnAnimationEvent(in Engine.Animation.AnimationEvent animationEvent) => AnimationEvent(animationEvent.Argument);
}
