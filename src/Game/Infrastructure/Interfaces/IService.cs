namespace ProvinceDefense.Game.Infrastructure.Interfaces;

/// <summary>A session service that its owner initialises and disposes.</summary>
public interface IService
{
    void Initialize();

    void Dispose();
}
