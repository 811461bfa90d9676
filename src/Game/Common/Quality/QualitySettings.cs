using ProvinceDefense.Engine.App;

namespace ProvinceDefense.Game.Common.Quality;

/// <summary>
/// Chooses the graphics quality once, at start: the highest preset whose memory floor the device meets,
/// else <see cref="QualityLevels.VeryLow"/>. It is its own device, reporting the engine's memory size.
/// </summary>
public class QualitySettings : IQuality, IDevice
{
    private readonly QualityConfig _config;

    public QualitySettings(QualityConfig config)
    {
        _config = config ?? throw new ArgumentNullException(nameof(config));
        // Evaluated on every walk; presets of one level keep their authored order.
        Presets = _config.QualityData.OrderByDescending(static preset => preset.QualityLevel);
        Init(this);
    }

    public IEnumerable<QualityPreset> Presets { get; }

    public int Ram => GameApplication.DeviceMemoryMb;

    public void Init(IDevice device) => GetPreset(device).Apply();

    public QualityPreset GetPreset(IDevice device)
    {
        foreach (var preset in Presets)
        {
            if (preset.CanApply(device))
                return preset;
        }
        return new QualityPreset(QualityLevels.VeryLow, 0);
    }
}
