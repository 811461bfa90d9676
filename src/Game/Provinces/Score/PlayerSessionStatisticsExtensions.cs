namespace ProvinceDefense.Game.Provinces.Score;

public static class PlayerSessionStatisticsExtensions
{
    /// <summary>
    /// Makes the run's record match a jump to a night (a developer cheat): finished nights are removed from the
    /// end, or nights of 1 second added, until the night number of records remain; then the survived count is the night.
    /// </summary>
    public static void JumpToNight(this PlayerSessionStatistics statistics, int night)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(night);
        while (statistics.Waves.Count > night)
            statistics.RemoveLastWave();
        while (statistics.Waves.Count < night)
            statistics.Add(new WaveStatistics(1f));
        statistics.Nights = night;
    }
}
