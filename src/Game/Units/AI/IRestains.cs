namespace ProvinceDefense.Game.Units.AI;

/// <summary>What its owner allows a controller or an attacking building to do now.</summary>
public interface IRestains
{
    BehavourPatterns Options { get; }
}
