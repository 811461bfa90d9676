/*
 * Turns each event into a single log line, the name followed by its parameters, such as
 * "[Analytics] open rank=2"; the buffer flag has no effect.
 */
using System.Text;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Common.Analytics;
using ProvinceDefense.Game.Services;

namespace ProvinceDefense.Game.ResearchTree.Demo;

/// <summary>An analytics sink that only writes each event to the log.</summary>
public sealed class PreviewAnalytics : IAnalytics
{
    public IInitializer? Initializer => null;

    public void SendEvent(string? eventName, IReadOnlyDictionary<string, object?>? parameters, bool doSendBuffer)
    {
        // Appending null adds nothing, so a parameter without a value reads "key=".
        var line = new StringBuilder("[Analytics] ").Append(eventName);
        if (parameters != null)
        {
            foreach (var (key, value) in parameters)
                line.Append(' ').Append(key).Append('=').Append(value);
        }
        Log.Info(line.ToString());
    }
}
