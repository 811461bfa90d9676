/*
 * Names the events that mark the beginning and end of start-up steps. AnalyticsStartup puts the
 * attribution and analytics pairs into EventBuffer, whose FlushAll later passes the strings
 * unchanged to the sink as event names. The buffer does not compare a name with the service it is
 * filed under, so the caller must match the two.
 */
namespace ProvinceDefense.Game.Common.Analytics;

/// <summary>
/// The start-up marker names, one pair per service. An SDK's pair is its short name with "_init_start"
/// and "_init_finish"; the mediation SDK's name is joined with its product's.
/// </summary>
public static class AnalyticsEventKeys
{
    public static class Global
    {
        public const string InitStart = "init_start";
        public const string InitFinish = "init_finish";
    }

    public static class UserConsent
    {
        public const string Start = "user_consent_start";
        public const string Finish = "user_consent_finish";
    }

    public static class ApplicationIdentity
    {
        public const string Start = "application_id_start";
        public const string Finish = "application_id_finish";
    }

    public static class CloudAnalytics
    {
        public const string Start = "cloudanalytics_init_start";
        public const string Finish = "cloudanalytics_init_finish";
    }

    /// <summary>
    /// The finish name is buffered only once the sink was obtained and its initializer, if any, has
    /// run; after a timeout the start name stands alone.
    /// </summary>
    public static class AnalyticsSdk
    {
        public const string Start = "analytics_init_start";
        public const string Finish = "analytics_init_finish";
    }

    public static class SocialSdk
    {
        public const string Start = "social_init_start";
        public const string Finish = "social_init_finish";
    }

    /// <summary>
    /// The finish name follows the return of the SDK calls, with or without a user id.
    /// </summary>
    public static class AttributionSdk
    {
        public const string Start = "attribution_init_start";
        public const string Finish = "attribution_init_finish";
    }

    public static class CloudRemoteConfig
    {
        public const string Start = "cloud_remote_config_loading_start";
        public const string Finish = "cloud_remote_config_loading_finish";
    }

    public static class AdNetworkSdk
    {
        public const string Start = "adnetwork_init_start";
        public const string Finish = "adnetwork_init_finish";
    }

    public static class MediationSdk
    {
        public const string Start = "mediation_local_init_start";
        public const string Finish = "mediation_local_init_finish";
    }
}
