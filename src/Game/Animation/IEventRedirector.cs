using ProvinceDefense.Engine.Animation;

namespace ProvinceDefense.Game.Animation;

/// <summary>An animator's animation events, as their names.</summary>
public interface IEventRedirector
{
    event Action<string>? AnimationAction;

    Animator? Animator { get; }
}
