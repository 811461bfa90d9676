using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.Provinces;

/// <summary>An indicator object over an entity that the tutorial switches on and off.</summary>
public class IndicatorView : Component, IIndicatable
{
    [Authored] private SceneObject? _indicator;

    public void SetIndicator(bool status) => (_indicator ?? SceneObject).SetActive(status);
}
