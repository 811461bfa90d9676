using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game.ResearchTree.Stats;

/// <summary>
/// A barracks: the stats of the unit it trains, bars scaled over the units of every barracks node, and that
/// unit's model as the preview. A barracks that trains no unit shows only the common part: its texts and
/// price, with no rows and no preview.
/// </summary>
public sealed class UnitStatsDrawer : BaseStatsDrawer
{
    public UnitStatsDrawer(IResearchTree tree, ResearchTreeStatsView window, ResearchTreesConfig config, Range<float> fireRateRange)
        : base(tree, window, config, fireRateRange)
    {
    }

    public override void Draw(StatsData data)
    {
        var node = data.Progress.Node;
        if (node.Building?.Data is not { } info)
        {
            base.Draw(data);
            return;
        }
        InitWindowInfo(data, info);
        // The node's traits are already one composite perk: its spawner is the last of them.
        if (info.Traits.UnitsSpawner?.Template is not { } template)
        {
            base.Draw(data);
            return;
        }
        var perk = template.Perk;
        var attack = template.Abilities.TryGetValue(AbilitySlots.Auto, out var auto) ? auto : null;
        var maxStats = CalculateMaxStatsGeneric(
            static n => n.Node.Building?.Data?.Traits.UnitsSpawner?.Template?.Perk,
            static n => n.Node.BuildingNode != null && n.Node.BuildingNode.Type.IsBarracks());
        InitStats(info.Type, attack, perk, maxStats, node.Id);
        ShowPreview(template, PreviewContainer.Activate(PreviewContainer.UnitsRoot));
        base.Draw(data);
    }
}
