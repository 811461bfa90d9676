using System.Globalization;

namespace ProvinceDefense.Engine.Content;

/// <summary>The rules <see cref="IAuthoredCheck"/> implementations share; each gives the problem, or null when the value is sound.</summary>
public static class AuthoredChecks
{
    public static string? NotNegative(string field, float value) =>
        value >= 0f ? null : $"{field} cannot be below 0 (is {value.ToString(CultureInfo.InvariantCulture)})";

    public static string? Positive(string field, float value) =>
        value > 0f ? null : $"{field} must be above 0 (is {value.ToString(CultureInfo.InvariantCulture)})";
}
