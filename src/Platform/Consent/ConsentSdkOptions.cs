namespace ProvinceDefense.Platform.Consent;

/// <summary>What the consent package sets on the SDK before it starts it.</summary>
public sealed record ConsentSdkOptions(int RequestTimeoutMillis, int InitTimeoutMillis, bool DebugMode, bool ConsentMediation, bool DisableSystemBackButton);
