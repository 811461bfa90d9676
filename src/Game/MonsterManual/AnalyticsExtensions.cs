using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Common.Analytics;

namespace ProvinceDefense.Game.MonsterManual;

/// <summary>The monster manual's analytics event, sent straight through the sink.</summary>
public static class AnalyticsExtensions
{
    public const string MonsterManualEvent = "Monster_Manual";

    public static void SendMonsterPreviewEvent(this IAnalytics analytics, string monsterName, PreviewResult previewResult)
    {
        var parameters = new Dictionary<string, object?>
        {
            ["Monster"] = monsterName,
            ["Result"] = GetResult(previewResult),
        };
        analytics.SendEvent(MonsterManualEvent, parameters, false);
    }

    /// <summary>The texts the reports are keyed by, spelled as they always were.</summary>
    public static string GetResult(PreviewResult result)
    {
        switch (result)
        {
            case PreviewResult.Open:
                return "Intro_open";
            case PreviewResult.Ignored:
                return "intro_ignored";
            default:
                Log.Warning(string.Format("Unsupported {0}", result));
                return string.Empty;
        }
    }
}
