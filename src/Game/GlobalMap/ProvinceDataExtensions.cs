using ProvinceDefense.Game.Provinces;

namespace ProvinceDefense.Game.GlobalMap;

public static class ProvinceDataExtensions
{
    /// <summary>The limit kept within the province's easiest and hardest offered difficulty (both 0 when it offers none).</summary>
    public static Difficulties Clamp(this IProvinceData data, Difficulties limit)
    {
        var options = data.Parameters.Difficulty.Options;
        Difficulties lowest = 0;
        foreach (var difficulty in options.Unique())
        {
            lowest = difficulty;
            break;
        }
        var highest = options.Max();
        if (limit < lowest)
            limit = lowest;
        if (limit > highest)
            limit = highest;
        return limit;
    }

    /// <summary>The run the session plays: the one at the player's preferred difficulty, within the offered ones.</summary>
    public static ProvinceModel Continue(this IProvinceData data) => data.Continue(data.Clamp(data.Statistics.Preffered));

    /// <summary>The hardest difficulty the player may choose now: the one after the hardest won, within the offered ones.</summary>
    public static Difficulties GetCurrentDifficultyLimit(this IProvinceData data) => data.Clamp(data.Statistics.Complete.Next());

    /// <summary>The province with its status raised to at least the source's.</summary>
    public static IProvinceData OverrideStatus(this IProvinceData data, IStageStatus status) => new StatusOverride(data, status);

    /// <summary>The province as the first one: at least Available.</summary>
    public static IProvinceData SetFirst(this IProvinceData data) => data.OverrideStatus(new FirstStage());
}
