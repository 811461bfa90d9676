namespace ProvinceDefense.Game.Spawning;

/// <summary>When a wave is over.</summary>
public enum WaveCompletion : ushort
{
    /// <summary>The wave lasts a number of seconds.</summary>
    TimeSecondsDelay = 2,
}
