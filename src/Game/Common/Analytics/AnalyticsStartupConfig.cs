using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Common.Analytics;

/// <summary>How long start-up waits for the user id and for the analytics sink before it goes on without them.</summary>
public sealed class AnalyticsStartupConfig : Asset, IAuthoredCheck
{
    public const string ResourceName = "AnalyticsStartupConfig";

    /// <summary>Seconds of unscaled time.</summary>
    [Authored] private float _analyticsSinkTimeout = 5f;

    /// <summary>Seconds of unscaled time; the identity package's own attempts take about two.</summary>
    [Authored] private float _identityTimeout = 5f;

    public float AnalyticsSinkTimeout => _analyticsSinkTimeout;

    public float IdentityTimeout => _identityTimeout;

    public string? CheckAuthored() =>
        AuthoredChecks.Positive(nameof(_analyticsSinkTimeout), _analyticsSinkTimeout) ?? AuthoredChecks.Positive(nameof(_identityTimeout), _identityTimeout);
}
