using ProvinceDefense.Game.Identity;
using ProvinceDefense.Platform.Ads;
using ProvinceDefense.Platform.Analytics;
using ProvinceDefense.Platform.Attribution;
using ProvinceDefense.Platform.Social;
using ProvinceDefense.Toolkit.Runtime.Async.Operations;

namespace ProvinceDefense.Game.Infrastructure;

/// <summary>
/// The vendor SDKs the root's start-up talks to: this build's stand-ins unless a test puts in ones that
/// fail or never answer.
/// </summary>
public sealed class PlatformSdks
{
    public IAnalyticsSdk Analytics { get; init; } = new LocalAnalyticsSdk();

    public IAdMediationSdk AdMediation { get; init; } = new SimulatedAdMediation();

    public IAttributionSdk Attribution { get; init; } = new LocalAttributionSdk();

    public ISocialSdk Social { get; init; } = new LocalSocialSdk();

    /// <summary>The identity package's request for the user id.</summary>
    public Func<Task<IOperationResult<string>>> RequestIdentity { get; init; } = ApplicationIdentity.RequestAsync;
}
