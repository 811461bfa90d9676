namespace ProvinceDefense.Game.Logger.Interfaces;

/// <summary>Where start-up writes its progress lines.</summary>
public interface ILogger
{
    void Log(object data);
}
