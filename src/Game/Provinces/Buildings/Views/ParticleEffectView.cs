using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Rendering;

namespace ProvinceDefense.Game.Provinces.Buildings.Views;

/// <summary>An effect that plays a particle system while its object is shown.</summary>
public sealed class ParticleEffectView : EffectViewBase
{
    [Authored] private ParticleSystem? _particles;

    public override void Play()
    {
        base.Play();
        _particles?.Play();
    }

    public override void Stop()
    {
        _particles?.Stop();
        base.Stop();
    }
}
