using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.ResearchTree.Stats;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.ResearchTree;

/// <summary>The stat rows the research stats panel shows for the entity types of a mask.</summary>
public struct StatsPair
{
    [Authored] private EntityType _entity;
    [Authored] private StatsType _stats;

    public StatsPair(EntityType entity, StatsType stats)
    {
        _entity = entity;
        _stats = stats;
    }

    public readonly EntityType Entity => _entity;

    public readonly StatsType Stats => _stats;
}
