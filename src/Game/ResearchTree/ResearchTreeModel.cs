using System.Text.Json.Serialization;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Common.Saves;

namespace ProvinceDefense.Game.ResearchTree;

/// <summary>
/// The saved record "research_tree": one entry per tree ever asked for, in order of creation. A change of a
/// node's purchases or a tree's counts, and every added or removed purchase, is the record's change.
/// </summary>
public sealed class ResearchTreeModel : ISaveData, IJsonOnDeserialized
{
    public const string Key = "research_tree";

    [Saved] private List<TreeData> _trees = new();

    public event Action? Changed;

    public IReadOnlyList<TreeData> Trees => _trees;

    /// <summary>Listens to every loaded tree and purchase; once, right after the record is obtained.</summary>
    public void Init()
    {
        foreach (var tree in _trees)
        {
            tree.Changed += OnChanged;
            foreach (var model in tree.Models)
                model.Changed += OnChanged;
        }
    }

    /// <summary>The first entry of the tree, made and kept (with no change announced) when there is none.</summary>
    public TreeData GetOrCreateTree(ResearchTreeType type)
    {
        foreach (var tree in _trees)
        {
            if (tree.Type == type)
                return tree;
        }
        var created = new TreeData(type);
        created.Changed += OnChanged;
        _trees.Add(created);
        return created;
    }

    /// <summary>The stored purchases of the node in the tree, or none.</summary>
    public NodeModel? Get(ResearchTreeType type, string id)
    {
        foreach (var model in GetOrCreateTree(type).Models)
        {
            if (string.Equals(model.Id, id, StringComparison.Ordinal))
                return model;
        }
        return null;
    }

    public void Add(ResearchTreeType type, NodeModel model)
    {
        model.Changed += OnChanged;
        GetOrCreateTree(type).AddNode(model);
        OnChanged();
    }

    public void Remove(ResearchTreeType type, NodeModel model)
    {
        model.Changed -= OnChanged;
        GetOrCreateTree(type).RemoveNode(model);
        OnChanged();
    }

    public void Clear()
    {
        foreach (var tree in _trees)
        {
            tree.Changed -= OnChanged;
            foreach (var model in tree.Models)
                model.Changed -= OnChanged;
        }
        _trees.Clear();
        OnChanged();
    }

    public void OnChanged() => Changed?.Invoke();

    void IJsonOnDeserialized.OnDeserialized()
    {
        _trees ??= new List<TreeData>();
        var empty = _trees.RemoveAll(t => t == null);
        if (empty > 0)
            Log.Warning($"research_tree: dropped {empty} empty tree entries.");
    }
}
