namespace ProvinceDefense.Engine.Animation;

/// <summary>
/// A component on the animator's own object that receives the animator's events synchronously, inside the
/// animation update. Every enabled handler on the object gets every event.
/// </summary>
public interface IAnimationEventHandler
{
    void OnAnimationEvent(in AnimationEvent animationEvent);
}
