using ProvinceDefense.Game.Common.Saves;

namespace ProvinceDefense.Game.ResearchTree;

/// <summary>The stored purchases of one research node: its rank.</summary>
public sealed class NodeModel
{
    [Saved] private string _id = string.Empty;
    [Saved] private int _purchases;

    public NodeModel()
    {
    }

    public NodeModel(string id, int purchases)
    {
        _id = id;
        _purchases = purchases;
    }

    /// <summary>Raised after every write of the purchases, the same value too.</summary>
    public event Action? Changed;

    public string Id => _id ?? string.Empty;

    public int Purchases
    {
        get => _purchases;
        set
        {
            _purchases = value;
            OnChanged();
        }
    }

    /// <summary>A stored rank outside the node's ranks was reported; kept so it is reported once.</summary>
    internal bool IsOutOfRangeReported { get; set; }

    public void OnChanged() => Changed?.Invoke();
}
