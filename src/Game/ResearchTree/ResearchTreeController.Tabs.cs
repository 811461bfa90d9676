using System.Numerics;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.Provinces;

namespace ProvinceDefense.Game.ResearchTree;

// Tabs, badges and the selection. A tab is open once its province is won on Normal (or from the start, or by
// the developer cheat); its badge means its tree was never shown.
public sealed partial class ResearchTreeController
{
    /// <summary>
    /// Before the window shows: the nodes after a complete node take their look by what the treasury holds now,
    /// then every tab is locked or opened, the open ones never shown get their badge, and the first open one is shown.
    /// </summary>
    public void WindowOnUpdateTabStateRequested()
    {
        RefreshAffordability();
        var switched = false;
        foreach (var graph in _config.Graphs)
        {
            var open = IsMapUnlocked(graph);
            _window.SetTabUnlockState(graph.Type, open);
            _window.GetTab(graph.Type).View?.EnableNotification(open && Tree.GetTree(graph.Type).ViewCount == 0);
            if (open && !switched)
            {
                _window.ForceSwitchTab(graph.Type);
                switched = true;
            }
        }
    }

    public bool IsMapUnlocked(GraphData configGraph)
    {
        var id = configGraph.MapIdCompleteToBeUnlocked;
        if (string.IsNullOrEmpty(id))
            return true;
        if ((_provinceCollection[id].Statistics.Complete & Difficulties.Normal) != 0)
            return true;
        return _cheatsConfig.Settings.UnlockAllUpgrades;
    }

    /// <summary>After every switch, show and hide: the selection ends, the tab's tree is shown from its start and counted as seen.</summary>
    public void OnTabChanged()
    {
        OnDeselected();
        _currentGraph = FindGraph(_window.CurrentTab.Type);
        var tree = Tree.GetTree(_currentGraph.Type);
        var hasPurchases = false;
        foreach (var model in tree.Models)
            hasPurchases |= model.Purchases > 0;
        if (_window.GetAnchor(_currentGraph.Type).ScrollRect is { } scroll)
            scroll.NormalizedPosition = Vector2.Zero;
        _window.EnableResetButton(hasPurchases);
        _window.CurrentTab.View?.EnableNotification(false);
        tree.ViewCount++;
        NotificationsChanged?.Invoke();
    }

    /// <summary>The open trees never shown: the map's research badge shows while this is above 0.</summary>
    public int GetNotifications()
    {
        var count = 0;
        foreach (var graph in _config.Graphs)
        {
            if (IsMapUnlocked(graph) && Tree.GetTree(graph.Type).ViewCount == 0)
                count++;
        }
        return count;
    }

    /// <summary>The shown nodes of open trees that can be bought now: affordable, a previous node complete (or none), not complete.</summary>
    public int GetAvailableUpgrades()
    {
        var count = 0;
        foreach (var entry in _nodes.Values)
        {
            if (!IsMapUnlocked(FindGraph(entry.Data.TreeType)))
                continue;
            if (_treasury.CanSpend(entry.Node.GetPrice(entry.Data.Rank)) && CanUnlock(entry.Node.Id) && !IsMaxPurchases(entry))
                count++;
        }
        return count;
    }

    /// <summary>A click on a node: selects it, or ends the selection when it is the selected one; ignored while input is locked.</summary>
    public void OnSelected(NodeData data)
    {
        if (_lockInput)
            return;
        if (_currentNode is { } current)
        {
            if (current.Equals(data))
            {
                OnDeselected();
                return;
            }
            current.View.Select(false);
        }
        data.View.Select(true);
        _currentNode = data;
        UpdateNodeInfoView(data);
        _window.StatsView.PreviewContainer.ProcessFeedbacks(true);
        ScrollToNode(data);
        NodeSelected?.Invoke();
    }

    /// <summary>Ends the selection: the padding closes, the panel hides, the scroll stops and the preview goes.</summary>
    public void OnDeselected()
    {
        if (_currentNode is { } current)
        {
            current.View.Select(false);
            _window.GetAnchor(current.Data.TreeType).PaddingController?.UpdatePaddingAndWidth(true);
        }
        _currentNode = null;
        _window.StatsView.PreviewContainer.ProcessFeedbacks(false);
        _window.StatsView.Hide();
        CancellationTokenSourceUtils.Cancel(ref _scrollTokenSource);
        _drawer?.Clear();
    }

    // Gold is won while the screen is closed; a node that could not be paid when it opened would otherwise keep
    // that look. Only the next nodes of complete nodes are looked at again, as a purchase looks at them.
    private void RefreshAffordability()
    {
        foreach (var entry in _nodes.Values)
            UpdateNextNodes(entry);
    }

    private void OnUnlockedAll()
    {
        UpdateUnlockedStatus();
        OnDeselected();
    }

    // The first graph of the type; the zero value (Towers, no graph) when the config has none.
    private GraphData FindGraph(ResearchTreeType type)
    {
        foreach (var graph in _config.Graphs)
        {
            if (graph.Type == type)
                return graph;
        }
        return default;
    }
}
