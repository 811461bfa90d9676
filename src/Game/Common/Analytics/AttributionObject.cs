using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Platform.Attribution;

namespace ProvinceDefense.Game.Common.Analytics;

/// <summary>
/// Starts the attribution SDK once per run, from a template kept across scene loads: at once, or, when a
/// user id is on its way, when <see cref="SetCustomerUserId"/> hands it over.
/// </summary>
public sealed class AttributionObject : Component
{
    [Authored] private bool _isDebug;
    [Authored] private string _devKey = string.Empty;
    [Authored] private PlatformParameter<string>[] _appIds = Array.Empty<PlatformParameter<string>>();

    /// <summary>The SDK it starts; the one of this build unless the creator sets another before <see cref="Init"/>.</summary>
    public IAttributionSdk Sdk { get; set; } = new LocalAttributionSdk();

    public void Init(bool waitForUserId)
    {
        Sdk.Init(_devKey, _appIds.Get());
        Sdk.SetIsDebug(_isDebug);
        Sdk.WaitForCustomerUserId(waitForUserId);
        if (!waitForUserId)
            StartSdk();
    }

    public void StartSdk() => Sdk.Start();

    public void SetCustomerUserId(string id) => Sdk.SetCustomerUserIdAndStart(id);
}
