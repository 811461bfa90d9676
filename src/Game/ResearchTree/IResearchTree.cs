namespace ProvinceDefense.Game.ResearchTree;

/// <summary>The research tree of the run: every node with its saved progress, by node id.</summary>
public interface IResearchTree
{
    /// <summary>Raised after <see cref="UnlockAll"/>.</summary>
    event Action UnlockedAll;

    /// <summary>The node ids: the trees in config order, each tree's nodes in authored order.</summary>
    IEnumerable<string> Ids { get; }

    /// <summary>The node of the id; an id that is no node is a key-not-found error.</summary>
    NodeProgress Get(string id);

    /// <summary>The saved progress of a tree, made empty when missing.</summary>
    TreeData GetTree(ResearchTreeType type);

    /// <summary>Every node, hidden ones too, to its maximum rank.</summary>
    void UnlockAll();

    /// <summary>The nodes at their maximum rank, counted as shown building levels and as bonuses.</summary>
    ResearchTreeTotalUpgradesData GetUpgradesCount();
}
