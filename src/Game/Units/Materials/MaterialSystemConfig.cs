/*
 * Holds the authored data behind MaterialSystem, which copies the configurations once in Init but
 * reads the preview material at each ToPreview. Entry order matters: the first one of a state is
 * used.
 */
using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Units.Materials;

/// <summary>The preview look and the emission of each material state.</summary>
public sealed class MaterialSystemConfig : Asset
{
    /// <summary>
    /// When null, ToPreview leaves the renderers as they are.
    /// </summary>
    [Authored] private ShapeMaterial? _previewMaterial;
    [Authored] private List<MaterialConfiguration> _configuration = new();

    public MaterialSystemConfig()
    {
    }

    public MaterialSystemConfig(ShapeMaterial? previewMaterial, params MaterialConfiguration[] configuration)
    {
        _previewMaterial = previewMaterial;
        _configuration = new List<MaterialConfiguration>(configuration);
    }

    public ShapeMaterial? PreviewMaterial => _previewMaterial;
    public IReadOnlyList<MaterialConfiguration> Configurations => _configuration;
}
