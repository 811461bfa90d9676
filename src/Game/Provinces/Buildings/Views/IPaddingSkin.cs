using ProvinceDefense.Engine.Rendering;

namespace ProvinceDefense.Game.Provinces.Buildings.Views;

/// <summary>What the biome's building skin paints: the ground patches and the icon colour of a build spot.</summary>
public interface IPaddingSkin
{
    void SetMaterial(Material material);

    void SetIconColor(Color color);
}
