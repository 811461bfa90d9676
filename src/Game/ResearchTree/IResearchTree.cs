namespace ProvinceDefense.Game.ResearchTree;

/// <summary>The research tree of a run as buildings read it: every node id in the tree's order and each node's progress.</summary>
public interface IResearchTree
{
    IEnumerable<string> Ids { get; }

    /// <summary>The progress of a node; an id that is not a node fails.</summary>
    NodeProgress Get(string id);
}
