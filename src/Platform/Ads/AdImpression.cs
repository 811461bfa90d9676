namespace ProvinceDefense.Platform.Ads;

/// <summary>A paid impression as the SDK reports it: revenue in US dollars, the ad's format, unit and network.</summary>
public sealed record AdImpression(double Revenue, string Format, string UnitId, string NetworkName);
