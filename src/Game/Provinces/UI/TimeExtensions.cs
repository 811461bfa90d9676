using System.Globalization;

namespace ProvinceDefense.Game.Provinces.UI;

public static class TimeExtensions
{
    /// <summary>"45s" up to a minute, "1m : 1s" above it.</summary>
    public static string GetDisplayTime(this int totalSeconds) =>
        totalSeconds <= 60
            ? string.Format(CultureInfo.InvariantCulture, "{0}s", totalSeconds)
            : string.Format(CultureInfo.InvariantCulture, "{0}m : {1}s", totalSeconds / 60, totalSeconds % 60);
}
