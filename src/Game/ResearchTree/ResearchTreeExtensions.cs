using ProvinceDefense.Game.Provinces.Buildings;

namespace ProvinceDefense.Game.ResearchTree;

public static class ResearchTreeExtensions
{
    /// <summary>Every node in the order of <see cref="IResearchTree.Ids"/>; lazy.</summary>
    public static IEnumerable<NodeProgress> GetAll(this IResearchTree tree)
    {
        foreach (var id in tree.Ids)
            yield return tree.Get(id);
    }

    /// <summary>The nodes bought at least once (or owned from the start with a rank to give), in order.</summary>
    public static IEnumerable<NodeProgress> GetUnlocked(this IResearchTree tree)
    {
        foreach (var entry in tree.GetAll())
        {
            if (entry.Rank > 0)
                yield return entry;
        }
    }

    /// <summary>The node of the id, or false for an id the tree does not have.</summary>
    public static bool TryGet(this IResearchTree tree, string? id, out NodeProgress progress)
    {
        foreach (var known in tree.Ids)
        {
            if (string.Equals(known, id, StringComparison.Ordinal))
            {
                progress = tree.Get(known);
                return true;
            }
        }
        progress = default;
        return false;
    }

    /// <summary>The building level a node unlocks; none for a bonus.</summary>
    public static UpgradePack? GetBuilding(this NodeProgress entry) => entry.Node.Building;
}
