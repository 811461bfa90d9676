using ProvinceDefense.Game.Provinces.Buildings;

namespace ProvinceDefense.Game.ResearchTree;

public static class ResearchTreeExtensions
{
    /// <summary>The progress of every node, in the tree's order.</summary>
    public static IEnumerable<NodeProgress> GetAll(this IResearchTree tree)
    {
        foreach (var id in tree.Ids)
            yield return tree.Get(id);
    }

    /// <summary>The nodes bought at least once (or researched from the start).</summary>
    public static IEnumerable<NodeProgress> GetUnlocked(this IResearchTree tree)
    {
        foreach (var entry in tree.GetAll())
        {
            if (entry.Rank > 0)
                yield return entry;
        }
    }

    /// <summary>The building level of a node; none for a ranked node.</summary>
    public static UpgradePack? GetBuilding(this NodeProgress entry) => entry.Node.Building;

    /// <summary>The progress of a node id, or false for an id the tree does not know.</summary>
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
}
