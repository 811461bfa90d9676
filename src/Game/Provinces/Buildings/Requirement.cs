using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Provinces.Buildings;

/// <summary>What must hold before a level step: the building of a kind must first reach a level.</summary>
public struct Requirement
{
    [Authored] private int _level;
    [Authored] private EntityType _type;

    public Requirement(int level, EntityType type)
    {
        _level = level;
        _type = type;
    }

    public readonly int Level => _level;
    public readonly EntityType Building => _type;
}
