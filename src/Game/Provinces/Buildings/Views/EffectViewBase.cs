using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.Provinces.Buildings.Views;

/// <summary>
/// An effect that is switched on and off; as it is, the plain kind: its object shown while it plays. Content
/// names it for a plain effect, so it is not abstract.
/// </summary>
public class EffectViewBase : Component
{
    public virtual void Play() => SceneObject.SetActive(true);

    public virtual void Stop() => SceneObject.SetActive(false);
}
