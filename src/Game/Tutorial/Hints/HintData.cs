using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.ResearchTree;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Tutorial.Hints;

/// <summary>One gameplay hint: its id (saved when shown, the analytics step name), its kind and its trigger.</summary>
public struct HintData
{
    [Authored] private string? _id;
    [Authored] private Hints _type;
    [Authored] private UnitConfig? _unit;
    [Authored] private EntityType _conditionBuilding;
    [Authored] private int _conditionBuildingLevel;
    [Authored] private BuildingNodeReference _targetBuilding;
    [Authored] private AnalyticsMode _analyticsMode;

    public HintData(string id, Hints type, UnitConfig? unit = null, EntityType conditionBuilding = 0, int conditionBuildingLevel = 0,
        BuildingNodeReference targetBuilding = default, AnalyticsMode analyticsMode = AnalyticsMode.WhenShowing)
    {
        _id = id;
        _type = type;
        _unit = unit;
        _conditionBuilding = conditionBuilding;
        _conditionBuildingLevel = conditionBuildingLevel;
        _targetBuilding = targetBuilding;
        _analyticsMode = analyticsMode;
    }

    public readonly string Id => _id ?? string.Empty;
    public readonly Hints Type => _type;

    /// <summary>The enemy whose first sighting fires the hint; any hint with a unit gets a sighting demand.</summary>
    public readonly IUnitTemplate? Unit => _unit;

    public readonly EntityType ConditionBuilding => _conditionBuilding;
    public readonly int ConditionBuildingLevel => _conditionBuildingLevel;

    /// <summary>The research node a strategy hint needs bought.</summary>
    public readonly BuildingNode? TargetBuilding => _targetBuilding.Node;

    public readonly BuildingNodeReference TargetBuildingReference => _targetBuilding;
    public readonly AnalyticsMode AnalyticsMode => _analyticsMode;

    public readonly bool IsUnits => _type is Hints.ArmoredEnemy or Hints.MagicResistEnemy;
    public readonly bool IsBuildings => _type == Hints.BasicOfStrategy;
    public readonly bool IsConditionBuilding => _type is Hints.BasicOfStrategy or Hints.Rally;
    public readonly bool IsRally => _type == Hints.Rally;
}
