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
    /// The building nodes of the next level: below the node of the current choice when it has one, else of the
    /// building's own type; each with its bonuses and raised squad, available once researched. Lazy.
    /// </summary>
    public static IEnumerable<UpgradeOption> GetOptions(this IResearchTree tree, int level, EntityType type, IUpgradeData? current)
    {
        var target = level + 1;
        var all = tree.GetAll().ToList();
        var from = current?.Id is { Length: > 0 } id ? tree.Get(id).Node : null;
        foreach (var entry in all)
        {
            if (entry.Node.Building is not { } pack || pack.Data.Level != target)
                continue;
            if (from != null ? !entry.Node.IsDescendant(from) : pack.Data.Type != type)
                continue;
            var raised = BuffUnits(AddExtraPerks(pack, all), all);
            yield return new UpgradeOption(current, raised, tree.Get(entry.Node.Id).Rank > 0);
        }
    }

    /// <summary>The pack with the bonus perks after its own traits; kit and flags unchanged.</summary>
    public static UpgradePack AddExtraPerks(UpgradePack pack, IEnumerable<NodeProgress> buffs) =>
        new(AddExtraPerks(pack.Data, buffs), pack.Kit, pack.IsDefault, pack.IsHidden);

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
        var spawner = pack.Data.Traits.UnitsSpawner;
        if (spawner?.Template is not { } template)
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
        return new UpgradePack(new AddedTraits(pack.Data, new SpawnPerk(raised, spawner.RespawnDelay)), pack.Kit, pack.IsDefault, pack.IsHidden);
    }
}
