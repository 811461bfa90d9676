namespace ProvinceDefense.Game.Units.AI;

/// <summary>The controller that drives a unit.</summary>
public interface IBehaviour
{
    void SetPatterns(BehavourPatterns patterns);
}
