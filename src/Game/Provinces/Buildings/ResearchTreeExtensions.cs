using ProvinceDefense.Game.Provinces.Perks;
using ProvinceDefense.Game.ResearchTree;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Provinces.Buildings;

/// <summary>
/// A building's next-level options drawn from the research tree, each with the research bonuses that apply to
/// it. Nothing is kept: options, decorators and composites are made anew on every enumeration, from the tree's
/// ranks at that moment.
/// </summary>
public static class ResearchTreeExtensions
{
    /// <summary>
    /// The building nodes of the next level: below the node of the current choice when it has an id, else of the
    /// building's own type; each with its bonuses and raised squad, available once researched. A current choice
    /// whose node the tree no longer has (a run saved with older content) has nothing below it. Lazy.
    /// </summary>
    public static IEnumerable<UpgradeOption> GetOptions(this IResearchTree tree, int level, EntityType type, IUpgradeData? current)
    {
        var target = level + 1;
        var all = tree.GetAll().ToList();
        var hasCurrent = current?.Id is { Length: > 0 };
        var from = hasCurrent && tree.TryGet(current!.Id, out var currentNode) ? currentNode.Node : null;
        if (hasCurrent && from == null)
            yield break;
        foreach (var entry in all)
        {
            if (entry.Node.Building is not { Data: { } data } pack || data.Level != target)
                continue;
            if (from != null ? !entry.Node.IsDescendant(from) : data.Type != type)
                continue;
            var raised = BuffUnits(AddExtraPerks(pack, all), all);
            yield return new UpgradeOption(current, raised, entry.Rank > 0);
        }
    }

    /// <summary>The pack with the bonus perks after its own traits; kit and flags unchanged.</summary>
    public static UpgradePack AddExtraPerks(UpgradePack pack, IEnumerable<NodeProgress> buffs) =>
        pack.Data == null ? pack : pack.With(AddExtraPerks(pack.Data, buffs));

    /// <summary>The choice itself when no bonus applies, else the choice with the bonus perks after its own traits.</summary>
    public static IUpgradeData AddExtraPerks(IUpgradeData data, IEnumerable<NodeProgress> buffs)
    {
        var perks = GetExtraPerks(data, buffs).ToList();
        return perks.Count == 0 ? data : new AddedTraits(data, perks);
    }

    /// <summary>The perks of the reached rank of every bonus that applies to the choice, in the order given; lazy.</summary>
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

    /// <summary>
    /// The pack with its squad raised by the unit bonuses of the Units tree: a spawner of the raised squad is added
    /// last, so it replaces the level's own. Unchanged without a squad or without a bonus for it.
    /// </summary>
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
        if (ReferenceEquals(raised, template))
            return pack;
        return pack.With(new AddedTraits(pack.Data, new SpawnPerk(raised, spawner.RespawnDelay)));
    }
}
