using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Provinces;

/// <summary>The province's navigation as units see it: area costs, blocked-area sampling and the building of an area.</summary>
public interface INavigation
{
    event Action<NavMeshAreas, float>? CostChanged;

    NavMeshSampleData NavMeshSampleData { get; }

    /// <summary>Sets the walking cost of an area; none restores the area's own cost.</summary>
    void SetAreaCost(NavMeshAreas areaIndex, float? cost);

    /// <summary>The building whose navigation area has this index, or none.</summary>
    IEntity? GetObstacle(int areaIndex);

    /// <summary>The walking cost through gates of a level.</summary>
    float GetGatesCost(float level);
}
