/*
 * Paints a build spot by looping over two separate renderer lists, so the ground material and the
 * icon colour change independently.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.Provinces.Buildings.Views;

/// <summary>The ground patches and icons of a build spot, in the biome's colours.</summary>
public sealed class PaddingSkin : Component, IPaddingSkin
{
    [Authored] private ShapeRenderer[] _spots = Array.Empty<ShapeRenderer>();
    [Authored] private ShapeRenderer[] _icons = Array.Empty<ShapeRenderer>();

    public void SetMaterial(Material material)
    {
        // Every spot is handed the same material object; with no spots authored the call does
        // nothing.
        foreach (var spot in _spots)
            spot.SharedMaterial = material;
    }

    public void SetIconColor(Color color)
    {
        foreach (var icon in _icons)
            icon.Color = color;
    }
}
