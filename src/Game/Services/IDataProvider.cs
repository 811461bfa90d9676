namespace ProvinceDefense.Game.Services;

/// <summary>A bridge that feeds analytics from another service until it is disposed.</summary>
public interface IDataProvider
{
    void Dispose();
}
