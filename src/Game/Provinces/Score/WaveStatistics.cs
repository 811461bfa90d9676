using System.Text.Json.Serialization;
using ProvinceDefense.Game.Common.Saves;

namespace ProvinceDefense.Game.Provinces.Score;

/// <summary>One finished night: how long its invasion took, in whole seconds.</summary>
[JsonConverter(typeof(LenientRecordConverter))]
public readonly struct WaveStatistics
{
    [Saved] private readonly int _duration;

    /// <summary>Keeps the whole seconds (59.9 holds 59).</summary>
    public WaveStatistics(float duration)
    {
        _duration = float.IsNaN(duration) ? 0 : (int)MathF.Truncate(duration);
    }

    public int Duration => _duration;
}
