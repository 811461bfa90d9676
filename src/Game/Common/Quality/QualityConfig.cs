using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Common.Quality;

/// <summary>The authored quality presets, each with its memory floor.</summary>
public sealed class QualityConfig : Asset
{
    [Authored] private QualityPreset[] _qualityData = Array.Empty<QualityPreset>();

    // Content creates the config empty and fills the field.
    private QualityConfig()
    {
    }

    internal QualityConfig(params QualityPreset[] presets) => _qualityData = presets;

    public QualityPreset[] QualityData => _qualityData ?? Array.Empty<QualityPreset>();

    public bool IsEnabled => true;
}
