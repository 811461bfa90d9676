using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Common.Analytics;

/// <summary>How long start-up waits for the analytics sink before it goes on without it.</summary>
public sealed class AnalyticsStartupConfig : Asset, IAuthoredCheck
{
    public const string ResourceName = "AnalyticsStartupConfig";

    /// <summary>Seconds of unscaled time.</summary>
    [Authored] private float _analyticsSinkTimeout = 5f;

    public float AnalyticsSinkTimeout => _analyticsSinkTimeout;

    public string? CheckAuthored() =>
        _analyticsSinkTimeout > 0f && float.IsFinite(_analyticsSinkTimeout)
            ? null
            : $"_analyticsSinkTimeout must be a positive, finite number of seconds (is {_analyticsSinkTimeout})";
}
