using System.Text.Json.Serialization;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Common.Saves;

namespace ProvinceDefense.Game.ResearchTree;

/// <summary>The stored progress of one research tree: its resets, how often its tab was shown, and the purchases of its nodes.</summary>
public sealed class TreeData : IJsonOnDeserialized
{
    [Saved] private ResearchTreeType _type;
    [Saved] private uint _resets;
    [Saved] private uint _viewCount;
    [Saved] private List<NodeModel> _models = new();

    public TreeData()
    {
    }

    public TreeData(ResearchTreeType type)
    {
        _type = type;
    }

    public event Action? Changed;

    public ResearchTreeType Type => _type;

    /// <summary>The purchases in order of the first purchase.</summary>
    public IEnumerable<NodeModel> Models => _models;

    /// <summary>How many times the tree was reset; it picks the next reset's cost.</summary>
    public uint Resets
    {
        get => _resets;
        set
        {
            _resets = value;
            OnChanged();
        }
    }

    /// <summary>How many times the tree's tab was shown; 0 means never seen.</summary>
    public uint ViewCount
    {
        get => _viewCount;
        set
        {
            _viewCount = value;
            OnChanged();
        }
    }

    /// <summary>Appends without an event or a duplicate check.</summary>
    public void AddNode(NodeModel model) => _models.Add(model);

    public void RemoveNode(NodeModel model) => _models.Remove(model);

    public void Clear() => _models.Clear();

    public void OnChanged() => Changed?.Invoke();

    // A hand-edited file may leave holes; they cost nothing else.
    void IJsonOnDeserialized.OnDeserialized()
    {
        _models ??= new List<NodeModel>();
        var empty = _models.RemoveAll(m => m == null);
        if (empty > 0)
            Log.Warning($"research_tree: dropped {empty} empty purchase entries of the {_type} tree.");
    }
}
