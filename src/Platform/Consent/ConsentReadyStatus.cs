namespace ProvinceDefense.Platform.Consent;

/// <summary>What the SDK knows once it is ready: must consent be asked for, the services, and where the user is.</summary>
public sealed record ConsentReadyStatus(bool ShouldCollectConsent, IReadOnlyList<ServiceConsent> Consents, ConsentGeolocation Geolocation, ConsentLocation Location);

/// <summary>The rule set of the user's region: does it require the banner.</summary>
public sealed record ConsentGeolocation(bool BannerRequired);

/// <summary>The user's country and region codes as the SDK reports them.</summary>
public sealed record ConsentLocation(string CountryCode, string RegionCode);
