namespace ProvinceDefense.Game.Common.Quality;

public interface IQuality
{
    /// <summary>The presets, highest level first.</summary>
    IEnumerable<QualityPreset> Presets { get; }
}
