using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.UI.Windows;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.ResearchTree.Stats;

/// <summary>
/// A building other than the barracks: its own stats, bars scaled over the nodes of exactly its kind (every
/// tower kind counts as a tower), and its preview under the towers' or the other buildings' root.
/// </summary>
public sealed class BuildingStatsDrawer : BaseStatsDrawer
{
    public BuildingStatsDrawer(IResearchTree tree, ResearchTreeStatsView window, ResearchTreesConfig config, Range<float> fireRateRange)
        : base(tree, window, config, fireRateRange)
    {
    }

    public override void Draw(StatsData data)
    {
        var node = data.Progress.Node;
        base.Draw(data);
        if (node.Building?.Data is not { } info)
            return;
        InitWindowInfo(data, info);
        var perk = info.Traits;
        var attack = AutoAttack(perk);
        var isTower = (info.Type & EntityType.Tower) != 0;
        var compared = isTower ? EntityType.Tower : info.Type;
        var maxStats = CalculateMaxStatsGeneric(
            static n => n.Node.Building?.Data?.Traits,
            n => n.Node.BuildingNode != null && n.Node.BuildingNode.Type == compared);
        InitStats(info.Type, attack, perk, maxStats, node.Id);
        var root = isTower ? PreviewContainer.TowersRoot : PreviewContainer.EconomicBuildingsRoot;
        PreviewContainer.Activate(root);
        ShowPreview(node, root);
    }
}
