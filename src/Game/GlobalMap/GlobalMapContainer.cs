using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.GlobalMap;

/// <summary>Marks the root of the map's scenery, which the map hides while the research tree is open.</summary>
public sealed class GlobalMapContainer : Component
{
}
