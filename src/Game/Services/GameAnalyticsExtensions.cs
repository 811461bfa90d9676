using System.Net.NetworkInformation;
using System.Text;
using ProvinceDefense.Game.Common.Ads;

namespace ProvinceDefense.Game.Services;

/// <summary>The analytics events of ads and of the rate-us prompt, with their keys in order.</summary>
public static class GameAnalyticsExtensions
{
    /// <summary>The ad payload: "result", "connection" and, when a placement is given (also an empty one), "placement".</summary>
    public static Dictionary<string, object?> CreateAdsData(string adType, AdStatuses result, string? placement)
    {
        var data = new Dictionary<string, object?>
        {
            ["result"] = Format(result.ToString()),
            ["connection"] = NetworkInterface.GetIsNetworkAvailable() ? 1 : 0,
        };
        if (placement != null)
            data["placement"] = placement;
        return data;
    }

    public static void SendVideoAdsAvailableEvent(this IAnalytics manager, string adType, AdStatuses result, string? placement) =>
        manager.SendEvent("video_ads_available", CreateAdsData(adType, result, placement), false);

    public static void SendVideoAdsStartedEvent(this IAnalytics manager, string adType, AdStatuses result, string? placement) =>
        manager.SendEvent("video_ads_started", CreateAdsData(adType, result, placement), false);

    /// <summary>The ad payload followed by the level context of <paramref name="dataContainer"/> at this moment.</summary>
    public static void SendVideoAdsWatchEvent(this IAnalytics manager, string adType, AdStatuses result, string? placement, GameDataContainer dataContainer)
    {
        var data = CreateAdsData(adType, result, placement);
        data["level_number"] = dataContainer.LevelNumber;
        data["level_count"] = dataContainer.LevelCount;
        data["level_name"] = dataContainer.LevelName;
        data["game_mode"] = dataContainer.GameMode;
        data["level_biome"] = Format(dataContainer.Biome.ToString());
        data["level_diff"] = Format(dataContainer.Difficulty.ToString());
        data["level_loop"] = dataContainer.LevelLoop;
        data["char_name"] = dataContainer.CharName;
        if (dataContainer.LoopLevels > 0)
            data["loop_levels"] = dataContainer.LoopLevels;
        manager.SendEvent("video_ads_watch", data, false);
    }

    public static void SendRateUsEvent(this IAnalytics manager, int rating) =>
        manager.SendEvent("rate_us", new Dictionary<string, object?> { ["rate_result"] = rating }, false);

    /// <summary>Lower case with "_" before each capital that does not start the text or follow "_" or a blank; blanks become "_".</summary>
    private static string Format(string source)
    {
        var text = source.Trim();
        var result = new StringBuilder(text.Length + 4);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsUpper(c))
            {
                if (i != 0 && text[i - 1] != '_' && text[i - 1] != ' ')
                    result.Append('_');
                result.Append(char.ToLowerInvariant(c));
            }
            else
            {
                result.Append(c == ' ' ? '_' : c);
            }
        }
        return result.ToString();
    }
}
