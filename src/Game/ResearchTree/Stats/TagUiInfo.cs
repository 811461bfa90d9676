using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.ResearchTree.Stats;

/// <summary>The chip of one entity tag: its name and the hint that explains it.</summary>
public sealed class TagUiInfo
{
    public EntityType TargetType;
    public string TagName = string.Empty;
    public string TagDescription = string.Empty;
}
