namespace ProvinceDefense.Game;

/// <summary>How a stage or a level ended, as the finish events carry it.</summary>
public enum Results : byte
{
    Win = 0,
    Lose = 1,
    GlobalMap = 2,
    GameClosed = 3,
    Restart = 4,
}
