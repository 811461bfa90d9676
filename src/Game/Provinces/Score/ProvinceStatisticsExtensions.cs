namespace ProvinceDefense.Game.Provinces.Score;

public static class ProvinceStatisticsExtensions
{
    /// <summary>True once the province was won at some difficulty.</summary>
    public static bool IsConqured(this ProvinceStatistics statistics) => statistics.Complete != 0;
}
