using System.Text.Json.Serialization;
using ProvinceDefense.Game.Common.Saves;

namespace ProvinceDefense.Game.Provinces.Buildings;

/// <summary>One applied upgrade: when it was recorded (UTC ticks) and the id of the chosen upgrade.</summary>
[JsonConverter(typeof(LenientRecordConverter))]
public readonly struct UpgradeMetadata
{
    [Saved] private readonly long _timestamp;
    [Saved] private readonly string? _choice;

    /// <summary>An upgrade chosen now.</summary>
    public UpgradeMetadata(string choice) : this(choice, DateTime.UtcNow.Ticks)
    {
    }

    public UpgradeMetadata(string choice, long ticks)
    {
        _choice = choice;
        _timestamp = ticks;
    }

    /// <summary>The moment as a UTC date; ticks outside the calendar (a hand-edited file) read as its nearest end.</summary>
    public DateTime Timestamp => new(Math.Clamp(_timestamp, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks), DateTimeKind.Utc);

    public string Choice => _choice ?? string.Empty;
}
