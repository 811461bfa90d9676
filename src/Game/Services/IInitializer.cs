namespace ProvinceDefense.Game.Services;

/// <summary>A service that is made first and switched on later by start-up.</summary>
public interface IInitializer
{
    event Action Initialized;

    bool IsInitialized { get; }

    void Init();
}
