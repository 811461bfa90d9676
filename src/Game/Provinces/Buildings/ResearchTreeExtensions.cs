using ProvinceDefense.Game.Provinces.Perks;
using ProvinceDefense.Game.ResearchTree;
using ProvinceDefense.Game.Units;
using TreeExtensions = ProvinceDefense.Game.ResearchTree.ResearchTreeExtensions;

namespace ProvinceDefense.Game.Provinces.Buildings;

/// <summary>A building's options for its next level, drawn from the research tree, with the research bonuses added.</summary>
public static class ResearchTreeExtensions
{
    /// <summary>
    /// One option per building node of the next level: below the current node when the building has a
    /// choice with an id, else of the building's type; researched when the node's rank is above 0.
    /// </summary>
    public static IEnumerable<UpgradeOption> GetOptions(IResearchTree tree, Building building)
    {
        var target = building.Level + 1;
        var current = building.Template.Data;
        NodeBase? father = null;
        if (current?.Id is { Length: > 0 } currentId && tree.TryGet(currentId, out var currentNode))
            father = currentNode.Node;
        var all = TreeExtensions.GetAll(tree);
        foreach (var entry in all)
        {
            if (entry.GetBuilding() is not { Data: { } data } pack || data.Level != target)
                continue;
            if (current?.Id is { Length: > 0 })
            {
                if (father == null || !entry.Node.IsDescendant(father))
                    continue;
            }
            else if (data.Type != building.Type)
            {
                continue;
            }
            var raised = BuffUnits(AddExtraPerks(pack, all), all);
            yield return new UpgradeOption(current, raised, entry.Rank > 0);
        }
    }

    public static UpgradePack AddExtraPerks(UpgradePack pack, IEnumerable<NodeProgress> buffs) =>
        pack.Data == null ? pack : pack.With(AddExtraPerks(pack.Data, buffs));

    /// <summary>The choice itself when no bonus applies, else the choice with the bonus perks after its own traits.</summary>
    public static IUpgradeData AddExtraPerks(IUpgradeData data, IEnumerable<NodeProgress> buffs)
    {
        var perks = new List<IPerk>(GetExtraPerks(data, buffs));
        return perks.Count == 0 ? data : new AddedTraits(data, perks);
    }

    public static IEnumerable<IPerk> GetExtraPerks(IUpgradeData data, IEnumerable<NodeProgress> buffs)
    {
        foreach (var entry in buffs)
        {
            if (entry.Node.Buff is not { } buff || !buff.CanApply(data))
                continue;
            foreach (var perk in buff.GetPerks(entry.Rank))
                yield return perk;
        }
    }

    /// <summary>The pack with its squad template raised by the unit bonuses, or the pack unchanged.</summary>
    public static UpgradePack BuffUnits(UpgradePack pack, IEnumerable<NodeProgress> buffs)
    {
        if (pack.Data?.Traits.UnitsSpawner is not { Template: { } template } spawner)
            return pack;
        var perks = new List<IPerk>();
        foreach (var entry in buffs)
        {
            if (entry.TreeType != ResearchTreeType.Units || entry.Node.Buff is not { } buff || !buff.CanApply(template))
                continue;
            perks.AddRange(buff.GetPerks(entry.Rank));
        }
        var raised = template.AddPerks(perks);
        return ReferenceEquals(raised, template)
            ? pack
            : pack.With(new AddedTraits(pack.Data, new SpawnPerk(raised, spawner.RespawnDelay)));
    }
}
