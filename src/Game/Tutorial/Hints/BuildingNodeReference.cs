using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.ResearchTree;

namespace ProvinceDefense.Game.Tutorial.Hints;

/// <summary>A building node of a research tree, named by its tree and its id (nodes live inside their tree's file).</summary>
public struct BuildingNodeReference
{
    [Authored] private ResearchTreeGraph? _tree;
    [Authored] private string? _id;

    public BuildingNodeReference(ResearchTreeGraph? tree, string? id)
    {
        _tree = tree;
        _id = id;
    }

    public readonly string? Id => _id;

    /// <summary>The tree's building node with the id; none when the tree has no such node.</summary>
    public readonly BuildingNode? Node
    {
        get
        {
            if (_tree == null || string.IsNullOrEmpty(_id))
                return null;
            foreach (var node in _tree.Nodes)
            {
                if (node is BuildingNode building && building.Id == _id)
                    return building;
            }
            return null;
        }
    }
}
