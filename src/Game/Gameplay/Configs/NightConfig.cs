using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Gameplay.Configs;

/// <summary>One night: the wait before its first wave, then its waves in order.</summary>
public sealed class NightConfig
{
    [Authored] private float _delay;
    [Authored] private WaveConfig[] _waves = Array.Empty<WaveConfig>();

    /// <summary>Seconds between the start of the night and its first wave.</summary>
    public float Delay => _delay;

    public IReadOnlyList<WaveConfig> Waves => _waves;
}
