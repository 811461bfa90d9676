using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Rendering;

namespace ProvinceDefense.Game.GlobalMap;

/// <summary>A biome's look for buildings: the material of their ground padding and the colour of their icons.</summary>
public struct BuildingSkin
{
    [Authored] private string _paddingMaterial = string.Empty;
    [Authored] private Color _iconColor = new(1f, 1f, 1f);

    public BuildingSkin()
    {
    }

    /// <summary>The name of the padding's material.</summary>
    public readonly string PaddingMaterial => _paddingMaterial ?? string.Empty;

    public readonly Color IconColor => _iconColor;
}
