using System.Collections.Concurrent;

namespace ProvinceDefense.Game.Services;

/// <summary>
/// An enum value in the analytics form (<see cref="StringExtensions.ToAnalyticsFormat"/> of its name), made
/// once per value: the finish payloads of every night's end wrote the same few names anew.
/// </summary>
public static class AnalyticsNames<TEnum> where TEnum : struct, Enum
{
    private static readonly ConcurrentDictionary<TEnum, string> Names = new();

    public static string Of(TEnum value) => Names.GetOrAdd(value, static key => key.ToString().ToAnalyticsFormat());
}
