using System.Globalization;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Common.Analytics;
using ProvinceDefense.Game.Common.Currencies;
using ProvinceDefense.Game.Common.Saves;
using ProvinceDefense.Game.GlobalMap;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.ResearchTree.Stats;
using ProvinceDefense.Game.Services;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.UI.Windows;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.ResearchTree;

/// <summary>
/// Runs the research tree screen for the whole run: one view per shown node, placed and linked once, the
/// look of every node, the stats panel of the selection, purchases and resets paid with the global
/// currencies, the tabs and the badge counts of the map's research button. All progress lives in the
/// research record and the global treasury; the controller keeps only the selection, the tab, the input
/// lock, the running scroll and the drawer last used.
/// </summary>
public sealed partial class ResearchTreeController
{
    private readonly ResearchTreesConfig _config;
    private readonly Dictionary<string, NodeData> _nodes = new(StringComparer.Ordinal);
    private readonly ITreasury<GlobalCurrencies, uint> _treasury;
    private readonly ResearchTreeWindow _window;
    private readonly IDataContainer _dataContainer;
    private readonly IAnalytics _analytics;
    private readonly IProvinceCollection _provinceCollection;
    private readonly CheatsConfig _cheatsConfig;
    private readonly Dictionary<ResearchTreeType, Range<float>> _cachedFireRateRangesByTreeType = new();
    private readonly Action _tryPurchase;
    private readonly Action<ResearchTreeType> _reset;
    private readonly Action<ResearchTreeType> _onResetRequested;
    private readonly Action _onTabChanged;
    private readonly Action _onDeselected;
    private NodeData? _currentNode;
    private GraphData _currentGraph;
    private CancellationTokenSource? _scrollTokenSource;
    private IStatsDrawer? _drawer;
    private IStatsDrawer _buildingDrawer = null!;
    private IStatsDrawer _unitsDrawer = null!;
    private IStatsDrawer _rankedDrawer = null!;
    private bool _lockInput;

    /// <summary>
    /// Builds the screen: node views placed and linked, every node in its look, the handlers bound. The window
    /// comes from the window service; <paramref name="treasury"/> is the saved global treasury.
    /// </summary>
    public ResearchTreeController(IResearchTree tree, ResearchTreesConfig config, IWindowsService windows, ITreasury<GlobalCurrencies, uint> treasury,
        IDataContainer dataContainer, IProvinceCollection provinceCollection, IAnalytics analytics, CheatsConfig cheatsConfig)
    {
        Tree = tree ?? throw new ArgumentNullException(nameof(tree));
        _config = config ?? throw new ArgumentNullException(nameof(config));
        _treasury = treasury ?? throw new ArgumentNullException(nameof(treasury));
        _dataContainer = dataContainer ?? throw new ArgumentNullException(nameof(dataContainer));
        _provinceCollection = provinceCollection ?? throw new ArgumentNullException(nameof(provinceCollection));
        _analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
        _cheatsConfig = cheatsConfig ?? throw new ArgumentNullException(nameof(cheatsConfig));
        ArgumentNullException.ThrowIfNull(windows);
        _tryPurchase = () => TryPurchase();
        _reset = type => Reset(type);
        _onResetRequested = OnResetRequested;
        _onTabChanged = OnTabChanged;
        _onDeselected = OnDeselected;
        _window = windows.GetWindow<ResearchTreeWindow>();
        _window.UpdateTabStateRequested += WindowOnUpdateTabStateRequested;
        RefreshCooldownCache();
        CacheDrawers();
        InitializeNodes();
        DrawConnections();
        InitializeUI();
        Tree.UnlockedAll += OnUnlockedAll;
    }

    /// <summary>Raised after every tab change; the map reads both badge counts then.</summary>
    public event Action? NotificationsChanged;

    /// <summary>Raised after each purchase, and for every node with a rank whenever the looks are rebuilt.</summary>
    public event Action? NodeUnlocked;

    /// <summary>Raised after the player selected a node.</summary>
    public event Action? NodeSelected;

    public IResearchTree Tree { get; }

    public ResearchTreeWindow Window => _window;

    /// <summary>The shown nodes in the order placed: the trees in order of their first node, each in node order.</summary>
    public IReadOnlyDictionary<string, NodeData> Nodes => _nodes;

    /// <summary>The selected node, or none.</summary>
    public NodeData? CurrentNode => _currentNode;

    /// <summary>The tree of the tab shown; the zero value (Towers, no graph) until the first tab change.</summary>
    public GraphData CurrentGraph => _currentGraph;

    public bool IsInputLocked => _lockInput;

    /// <summary>The shown node of the id; an id that is not shown is a key-not-found error.</summary>
    public NodeData GetNodeDataById(string id) => _nodes[id];

    /// <summary>While locked (a tutorial waits for a purchase), clicks on nodes are ignored.</summary>
    public void SetLockInputState(bool lockInput) => _lockInput = lockInput;

    /// <summary>
    /// Buys the selected node's next rank when the treasury can pay it and a previous node is complete (or there
    /// is none); otherwise the buy button plays its not-enough feedback. True when something was bought.
    /// </summary>
    public bool TryPurchase()
    {
        if (_currentNode is not { } current)
            return false;
        var progress = current.Data;
        var node = progress.Node;
        var rank = progress.Rank;
        var price = node.GetPrice(rank);
        // A complete node's button is off; a call made anyway buys nothing past the last rank.
        if (rank >= node.MaxPurchases || !_treasury.CanSpend(price) || !CanUnlock(node.Id))
        {
            _window.StatsView.PurchaseButton.PlayNotEnoughFeedbacks();
            return false;
        }
        progress.Rank = rank + 1;
        _treasury.Spend(price);
        UnlockNode(current);
        _window.EnableResetButton(true);
        SendAnalyticsEvent(current).Forget();
        return true;
    }

    /// <summary>Shows the reset confirmation with the Gold of the tab's next reset price (other currencies are not shown).</summary>
    public void OnResetRequested(ResearchTreeType type)
    {
        var cost = _currentGraph.Get(Tree.GetTree(_currentGraph.Type).Resets);
        uint amount = 0;
        foreach (var entry in cost.Currencies)
        {
            if (entry.Id == GlobalCurrencies.Gold)
                amount += entry.Value;
        }
        _window.ShowResetWindow(amount);
    }

    /// <summary>
    /// Pays the tab's reset price and refunds the tree at today's prices: every shown node of the tree that is
    /// not owned from the start goes back to rank 0 and the default look, the selection ends (unless input is
    /// locked), and every unfinished stored province run is dropped. False, with nothing changed, when the
    /// treasury cannot pay.
    /// </summary>
    public bool Reset(ResearchTreeType type)
    {
        var tree = Tree.GetTree(_currentGraph.Type);
        var cost = _currentGraph.Get(tree.Resets);
        if (!_treasury.CanSpend(cost))
            return false;
        _treasury.Spend(cost);
        tree.Resets++;
        _analytics.SendResearchTreeResetEvent(type.ToString());
        Release();
        var statsShown = _window.StatsView.IsVisible;
        foreach (var entry in _nodes.Values)
        {
            var progress = entry.Data;
            if (progress.TreeType != type || progress.Node.DefaultState == NodeState.Unlocked)
                continue;
            for (var k = progress.Rank - 1; k >= 0; k--)
                _treasury.Add(progress.Node.GetPrice(k));
            progress.Rank = 0;
            entry.View.LockConnections();
        }
        InitializeUI();
        if (!statsShown)
            _window.StatsView.Hide();
        if (_currentNode is { } current)
            OnSelected(current);
        _window.EnableResetButton(false);
        ClearSaves();
        return true;
    }

    /// <summary>A node can be bought when it has no previous node or when any one of them is complete.</summary>
    public bool CanUnlock(string id)
    {
        var node = _nodes[id].Node;
        if (node.PreviousNodes.Count == 0)
            return true;
        foreach (var previous in node.PreviousNodes)
        {
            if (IsComplete(previous))
                return true;
        }
        return false;
    }

    private void InitializeUI()
    {
        foreach (var entry in _nodes.Values)
            Initialize(entry);
        UpdateUnlockedStatus();
        _window.StatsView.PurchaseButton.Clicked += _tryPurchase;
        _window.Reset += _reset;
        _window.ResetRequested += _onResetRequested;
        _window.TabChanged += _onTabChanged;
        _window.HintSystem.HideClicked += _onDeselected;
    }

    private void Release()
    {
        _window.StatsView.PurchaseButton.Clicked -= _tryPurchase;
        _window.Reset -= _reset;
        _window.ResetRequested -= _onResetRequested;
        _window.TabChanged -= _onTabChanged;
        _window.HintSystem.HideClicked -= _onDeselected;
    }

    /// <summary>The node's default look, icon and label, and one click listener selecting it.</summary>
    private void Initialize(NodeData data)
    {
        var view = data.View;
        var node = data.Node;
        if (view == null || node == null)
            return;
        view.Change(node.DefaultState);
        if (view.Icon != null)
            view.Icon.Sprite = node.Icon;
        InitPurchaseLabel(data);
        view.SelectButton.OnClick.RemoveAllListeners();
        view.SelectButton.OnClick.AddListener(() => OnSelected(data));
    }

    private static void InitPurchaseLabel(NodeData data)
    {
        var label = data.View.PurchaseLabel;
        if (label == null)
            return;
        var building = data.Node.BuildingNode;
        label.Text = building != null
            ? string.Format(CultureInfo.InvariantCulture, "{0} {1}", data.View.LevelTitle, building.Level)
            : string.Format(CultureInfo.InvariantCulture, "{0}/{1}", data.Data.Rank, data.Node.MaxPurchases);
    }

    private void UpdateUnlockedStatus()
    {
        foreach (var entry in _nodes.Values)
        {
            if (entry.Data.Rank > 0)
                UnlockNode(entry);
        }
    }

    private void UnlockNode(NodeData data)
    {
        var node = data.Node;
        data.View.Change(data.Data.Rank < node.MaxPurchases ? NodeState.Available : NodeState.Unlocked);
        InitPurchaseLabel(data);
        if (IsMaxPurchases(data))
            data.View.UnlockConnections();
        UpdateNodeInfoView(data);
        UpdateNextNodes(data);
        NodeUnlocked?.Invoke();
    }

    /// <summary>A complete node opens its next nodes of rank 0, each by whether the treasury can pay it.</summary>
    private void UpdateNextNodes(NodeData data)
    {
        if (!IsMaxPurchases(data))
            return;
        foreach (var next in data.Node.NextNodes)
        {
            if (!_nodes.TryGetValue(next.Id, out var entry) || entry.Data.Rank != 0)
                continue;
            entry.View.Change(_treasury.CanSpend(next.GetPrice(0)) ? NodeState.Available : NodeState.NotAvailable);
        }
    }

    private static bool IsMaxPurchases(NodeData data) => data.Data.Rank >= data.Node.MaxPurchases;

    // A hidden previous node has no entry among the shown ones; its rank is read from the service.
    private bool IsComplete(NodeBase node) =>
        _nodes.TryGetValue(node.Id, out var entry) ? IsMaxPurchases(entry) : Tree.Get(node.Id).Rank >= node.MaxPurchases;

    /// <summary>Fills the stats panel for the node with the drawer of its kind.</summary>
    private void UpdateNodeInfoView(NodeData data)
    {
        var node = data.Node;
        var canUnlock = CanUnlock(node.Id);
        var rank = data.Data.Rank;
        var cost = node.GetPrice(rank);
        var below = rank < node.MaxPurchases;
        var affordable = _treasury.CanSpend(cost);
        var isValid = canUnlock && affordable && below;
        var state = !below ? NodeState.Unlocked : !canUnlock ? NodeState.NotAvailable : affordable ? NodeState.Available : NodeState.NotAvailable;
        var stats = new StatsData(Tree.Get(node.Id), cost, state, isValid);
        _drawer?.Clear();
        _drawer = Create(node);
        _drawer.Draw(stats);
        if (_currentNode is { } current && current.View.State is { } look)
            _window.StatsView.EnablePurchaseLabel(look.Data.PurchaseLabelCondition);
        if (_window.IsVisible)
            _window.StatsView.Show();
    }

    private void RefreshCooldownCache()
    {
        foreach (var graph in _config.Graphs)
        {
            if (!_cachedFireRateRangesByTreeType.ContainsKey(graph.Type))
                _cachedFireRateRangesByTreeType[graph.Type] = CalculateCooldownCache(graph);
        }
    }

    /// <summary>The lowest and highest fire rate over the tree's building nodes; (0, 0) without any.</summary>
    private static Range<float> CalculateCooldownCache(GraphData graph)
    {
        var any = false;
        var smallest = float.MaxValue;
        var largest = float.MinValue;
        foreach (var entry in graph.Graph.Nodes)
        {
            if (entry is not BuildingNode building)
                continue;
            IAbilityData? attack = null;
            if (building.Traits.AttackData != null && building.Traits.AttackData.TryGetValue(AbilitySlots.Auto, out var auto))
                attack = auto;
            var rate = attack.CalculateFireRate(building.Id);
            smallest = MathF.Min(smallest, rate);
            largest = MathF.Max(largest, rate);
            any = true;
        }
        return any ? new Range<float>(smallest, largest) : Range<float>.Zero;
    }

    private void CacheDrawers()
    {
        var range = _cachedFireRateRangesByTreeType.TryGetValue(_currentGraph.Type, out var cached) ? cached : Range<float>.Zero;
        var statsView = _window.StatsView;
        _buildingDrawer = new BuildingStatsDrawer(Tree, statsView, _config, range);
        _unitsDrawer = new UnitStatsDrawer(Tree, statsView, _config, range);
        _rankedDrawer = new RankedStatsDrawer(Tree, statsView, _config, range);
    }

    private IStatsDrawer Create(NodeBase node)
    {
        if (node.BuildingNode is not { } building)
            return _rankedDrawer;
        return building.Type.IsBuildingWithoutBarracks() ? _buildingDrawer : _unitsDrawer;
    }

    private async Task SendAnalyticsEvent(NodeData data)
    {
        await FrameTasks.DelayFrames(2);
        var totals = Tree.GetUpgradesCount();
        var tab = _currentGraph.Type.ToString();
        var node = data.Node;
        if (node.BuildingNode != null)
            _analytics.SendResearchTreeUpgradeEvent(tab, node.Id, totals.TotalBuildingUpgrades, totals.TotalMaxRankedUpgrades, totals.TotalUpgrades);
        else if (data.Data.Rank >= node.MaxPurchases)
            _analytics.SendResearchTreeRankedEvent(tab, node.Id, totals.TotalBuildingUpgrades, totals.TotalMaxRankedUpgrades, totals.TotalUpgrades);
    }

    /// <summary>Drops every stored province run that is not finished, of every province and difficulty.</summary>
    private void ClearSaves()
    {
        var provider = _dataContainer.GetFile<DataContainer<(string, Difficulties), ProvinceModel>>();
        if (provider == null)
            return;
        var runs = provider.Data;
        var unfinished = new List<(string, Difficulties)>();
        foreach (var run in runs.Entries)
        {
            if (!run.Model.IsCompleted)
                unfinished.Add(run.Id);
        }
        foreach (var key in unfinished)
            runs.Remove(key);
        provider.Save();
    }
}
