using ProvinceDefense.Game.Logger.Interfaces;
using EngineLog = ProvinceDefense.Engine.Logging.Log;

namespace ProvinceDefense.Game.Logger;

/// <summary>Writes to the engine's log at information level.</summary>
public class ConsoleLogger : ILogger
{
    public void Log(object data) => EngineLog.Info(data?.ToString() ?? "null");
}
