using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Units;

/// <summary>A unit's texts for the monster book and previews.</summary>
public struct EntityUiInfo
{
    [Authored] public string Name;
    [Authored] public string DescriptionFull;
    [Authored] public string DescriptionShort;
    [Authored] public string SkillsDescription;
}
