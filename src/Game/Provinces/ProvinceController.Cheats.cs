namespace ProvinceDefense.Game.Provinces;

// The developer operations on nights and waves, counted from 0.
public sealed partial class ProvinceController
{
    /// <summary>
    /// Makes the run stand before the night: the finished-night records trimmed or padded with nights of 1 s,
    /// and the survived count set. A night outside 0 … nights − 1 is refused and nothing changes.
    /// </summary>
    public void SetCurrentNight(int value)
    {
        if (value < 0 || value >= _invasions.Length)
            throw new ArgumentOutOfRangeException(nameof(value), value, "Incorrect night value");
        Score.PlayerSessionStatisticsExtensions.JumpToNight(Model.Session, value);
    }

    /// <summary>The current night's invasion goes on from the wave; a wave it does not have is refused.</summary>
    public void SetCurrentWave(int value)
    {
        if (CurrentInvasion is { } invasion && value >= 0 && value < invasion.Waves.Count)
        {
            invasion.SetCurrentWave(value);
            return;
        }
        throw new ArgumentOutOfRangeException(nameof(value), value, "Incorrect wave value");
    }
}
