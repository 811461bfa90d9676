using System.Globalization;
using ProvinceDefense.Game.Common.Saves;

namespace ProvinceDefense.Game.RateUsModule;

/// <summary>The saved record "rate_us_data": when the prompt was last shown (universal time, round-trip text) and the rating given.</summary>
public sealed class RateUsData : ISaveData
{
    [Saved] private string _lastShowDateTime = string.Empty;
    [Saved] private int _lastRating;

    public event Action? Changed;

    /// <summary>The last showing in universal time; the earliest date when never shown or unreadable.</summary>
    public DateTime LastShowDateTime
    {
        get => DateTime.TryParse(_lastShowDateTime, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var time)
            ? time.ToUniversalTime()
            : DateTime.MinValue;
        set
        {
            _lastShowDateTime = value.ToUniversalTime().ToString("o", CultureInfo.InvariantCulture);
            OnChanged();
        }
    }

    public int LastRating
    {
        get => _lastRating;
        set
        {
            _lastRating = value;
            OnChanged();
        }
    }

    public bool HasShown() => !string.IsNullOrEmpty(_lastShowDateTime);

    public bool HasUserAlreadyRated() => _lastRating > 0;

    public void OnChanged() => Changed?.Invoke();
}
