namespace ProvinceDefense.Game.Provinces.Score;

/// <summary>The counts of a province run, announcing each change.</summary>
public interface IPlayerStatistics
{
    event Action Changed;
}
