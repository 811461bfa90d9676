namespace ProvinceDefense.Game.Gameplay.Configs;

/// <summary>When a wave is over.</summary>
public enum WaveCompletion : ushort
{
    /// <summary>After a number of seconds.</summary>
    TimeSecondsDelay = 2,
}
