namespace ProvinceDefense.Game.Common.Analytics;

/// <summary>The services whose start-up markers are buffered, each a single flag; the buffer keeps one list per value.</summary>
public enum AnalyticsServiceType
{
    Default = 0,
    UserConsent = 1,
    ApplicationIdentity = 2,
    CloudAnalytics = 4,
    AnalyticsSdk = 8,
    SocialSdk = 16,
    AttributionSdk = 32,
    CloudRemoteConfigs = 64,
    AdNetworkSdk = 128,
    MediationSdk = 256,
    Global = 512,
    All = -1,
}
