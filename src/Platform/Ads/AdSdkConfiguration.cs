namespace ProvinceDefense.Platform.Ads;

/// <summary>What the SDK reports when it is initialised: the user's country (lower or upper case, as the SDK has it).</summary>
public sealed record AdSdkConfiguration(string CountryCode);
