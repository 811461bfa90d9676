using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Provinces;

namespace ProvinceDefense.Game.ResearchTree;

/// <summary>One tree (tab) of the research screen: its graph, the cost of each reset, and the province that opens it.</summary>
public struct GraphData
{
    [Authored] private ResearchTreeType _type;
    [Authored] private ResearchTreeGraph? _graph;
    [Authored] private ResourcesBundle<GlobalCurrencies>[]? _resetCost;
    [Authored] private string? _mapIdCompleteToBeUnlocked;

    public GraphData(ResearchTreeType type, ResearchTreeGraph graph, ResourcesBundle<GlobalCurrencies>[] resetCost, string? mapIdCompleteToBeUnlocked = null)
    {
        _type = type;
        _graph = graph;
        _resetCost = resetCost;
        _mapIdCompleteToBeUnlocked = mapIdCompleteToBeUnlocked;
    }

    public readonly ResearchTreeType Type => _type;

    public readonly ResearchTreeGraph Graph => _graph ?? throw new InvalidOperationException($"The {_type} research tree has no graph.");

    /// <summary>The province whose Normal win opens the tree; empty when it is open from the start.</summary>
    public readonly string MapIdCompleteToBeUnlocked => _mapIdCompleteToBeUnlocked ?? string.Empty;

    internal readonly bool HasGraph => _graph != null;

    internal readonly int ResetCosts => _resetCost?.Length ?? 0;

    /// <summary>The cost of the reset after <paramref name="resets"/> earlier ones; the last cost repeats.</summary>
    public readonly ResourcesBundle<GlobalCurrencies> Get(uint resets)
    {
        var costs = _resetCost ?? Array.Empty<ResourcesBundle<GlobalCurrencies>>();
        return costs[(int)Math.Min(resets, (uint)costs.Length - 1u)];
    }
}
