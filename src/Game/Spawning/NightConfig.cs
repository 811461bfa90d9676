using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Spawning;

/// <summary>One night: the wait before its first wave and its waves in order.</summary>
public sealed class NightConfig : IAuthoredCheck
{
    [Authored] private float _delay;
    [Authored] private WaveConfig[] _waves = Array.Empty<WaveConfig>();

    public float Delay => _delay;
    public IReadOnlyList<WaveConfig> Waves => _waves;

    // The loader already refuses a wait that is not a finite number; an empty wave would fail the night.
    string? IAuthoredCheck.CheckAuthored()
    {
        for (var i = 0; i < _waves.Length; i++)
        {
            if (_waves[i] == null)
                return $"_waves[{i}]: is empty";
        }
        return null;
    }
}
