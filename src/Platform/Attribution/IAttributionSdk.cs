namespace ProvinceDefense.Platform.Attribution;

/// <summary>The attribution SDK as the game's attribution start and wrapper use it.</summary>
public interface IAttributionSdk
{
    void Init(string devKey, string? appId);

    void SetIsDebug(bool isDebug);

    /// <summary>While waiting, <see cref="Start"/> holds back until a customer user id arrives.</summary>
    void WaitForCustomerUserId(bool wait);

    void Start();

    void SetCustomerUserIdAndStart(string id);

    void SendEvent(string name, IReadOnlyDictionary<string, string> values);

    void LogAdRevenue(string network, string mediationNetwork, string currency, double value, IReadOnlyDictionary<string, string> extra);
}
