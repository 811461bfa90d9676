using ProvinceDefense.Game.Common.Saves;

namespace ProvinceDefense.Game.Provinces.Buildings;

/// <summary>One applied upgrade as the run saves it: when (UTC ticks) and which research node was chosen.</summary>
public struct UpgradeMetadata
{
    [Saved] private long _timestamp;
    [Saved] private string _choice;

    /// <summary>An upgrade chosen now.</summary>
    public UpgradeMetadata(string choice) : this(choice, DateTime.UtcNow.Ticks)
    {
    }

    public UpgradeMetadata(string choice, long ticks)
    {
        _choice = choice;
        _timestamp = ticks;
    }

    /// <summary>A hand-edited stamp outside the calendar reads as its nearest end rather than failing the run.</summary>
    public readonly DateTime Timestamp => new(Math.Clamp(_timestamp, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks), DateTimeKind.Utc);
    public readonly string Choice => _choice;
}
