using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Rendering;

namespace ProvinceDefense.Game.GlobalMap;

/// <summary>A biome's look for buildings: the material of their ground padding and the colour of their icons.</summary>
public struct BuildingSkin
{
    [Authored] private Material? _paddingMaterial;
    [Authored] private Color _iconColor = new(1f, 1f, 1f);

    public BuildingSkin()
    {
    }

    /// <summary>The padding's material; none keeps the patches as authored.</summary>
    public readonly Material? PaddingMaterial => _paddingMaterial;

    public readonly Color IconColor => _iconColor;
}
