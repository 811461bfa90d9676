namespace ProvinceDefense.Game.Infrastructure.Interfaces;

/// <summary>A service switched on after it was made: <see cref="Init"/> starts it, <see cref="Initialized"/> says it is ready.</summary>
public interface IInitializer
{
    event Action Initialized;

    bool IsInitialized { get; }

    void Init();
}
