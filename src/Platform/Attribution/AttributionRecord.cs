namespace ProvinceDefense.Platform.Attribution;

/// <summary>An event or an ad revenue as the attribution stand-in received it.</summary>
public sealed record AttributionRecord(string Name, IReadOnlyDictionary<string, string> Values);
