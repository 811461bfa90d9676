using ProvinceDefense.Engine.Animation;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.UI.Showcase;

/// <summary>Plays a burst when the animation beside it fires its "SpawnEvent" event.</summary>
public sealed class SpawnParticles : Component, IAnimationEventHandler
{
    public ShapeBurst? SpawnParticlesHere;

    /// <summary>The strike number the clip passes is not used.</summary>
    public void SpawnEvent(int witchStrike) => SpawnParticlesHere?.Play();

    void IAnimationEventHandler.OnAnimationEvent(in AnimationEvent animationEvent)
    {
        if (animationEvent.Argument == nameof(SpawnEvent))
            SpawnEvent(0);
    }
}
