namespace ProvinceDefense.Platform.Social;

/// <summary>The social SDK as start-up uses it.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    /// <summary>Starts initialisation; <paramref name="onComplete"/> is called on the main thread when it is done.</summary>
    void Init(Action? onComplete);

    void ActivateApp();
}
