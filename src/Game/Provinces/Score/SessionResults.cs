namespace ProvinceDefense.Game.Provinces.Score;

/// <summary>How a battle ended; a first victory is a win at a difficulty the province had not been won at.</summary>
public enum SessionResults
{
    Defeat = 0,
    FirstVictory = 1,
    Victory = 2,
}
