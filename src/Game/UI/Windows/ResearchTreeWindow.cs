using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.DataStructures;
using ProvinceDefense.Game.ResearchTree;
using ProvinceDefense.Game.ResearchTree.Views;
using ProvinceDefense.Game.UI.BaseClasses;
using ProvinceDefense.Game.UI.Hints;
using ProvinceDefense.Game.UI.Views;

namespace ProvinceDefense.Game.UI.Windows;

/// <summary>
/// The research tree screen: a tab and a scrolling node container per tree, the stats panel, the reset
/// button with its confirmation, and an info pop-up. A view: the research tree controller fills the nodes
/// and answers the events. Every show and hide hides the stats panel and raises <see cref="TabChanged"/>,
/// so the selection ends on each opening and closing. The panel and the confirmation are windows inside this
/// one, drawn above it.
/// </summary>
public sealed class ResearchTreeWindow : BaseUiWindow, IHintable, IAuthoredCheck
{
    [Authored] private UiButton? _close;
    [Authored] private UiButton? _reset;
    [Authored] private ResearchTreeStatsView? _statsView;
    [Authored] private HintSystem? _hintSystem;
    [Authored] private HintPlacement? _hintPlacement;
    [Authored] private ResetWindow? _resetWindow;
    [Authored] private UiNode? _nodeCenter;
    [Authored] private Tabs? _tabs;
    [Authored] private OwnKeyValuePair<ResearchTreeType, NodesContainer?>[] _viewAnchors = Array.Empty<OwnKeyValuePair<ResearchTreeType, NodesContainer?>>();
    [Authored] private ConnectionType _connectionType;

    private readonly Action _onTabChanged;
    private readonly Action _onResetRequested;
    private readonly Action _onReset;
    private readonly Action _hideResetWindow;

    public ResearchTreeWindow()
    {
        _onTabChanged = OnTabChanged;
        _onResetRequested = OnResetRequested;
        _onReset = OnReset;
        _hideResetWindow = HideResetWindow;
    }

    /// <summary>After each switch of the tab bar, and on every show and hide; the stats panel is hidden first.</summary>
    public event Action? TabChanged;

    /// <summary>First thing when the window shows: the tabs' locks and the first open tab are settled then.</summary>
    public event Action? UpdateTabStateRequested;

    /// <summary>The reset button was pressed on the tab of this tree.</summary>
    public event Action<ResearchTreeType>? ResetRequested;

    /// <summary>The reset of this tree was confirmed; the confirmation hides itself after.</summary>
    public event Action<ResearchTreeType>? Reset;

    /// <summary>How the links are drawn; a change counts for a screen built after it (a preview's choice).</summary>
    public ConnectionType ConnectionType
    {
        get => _connectionType;
        set => _connectionType = value;
    }

    /// <summary>The close button; whoever opens the screen binds it.</summary>
    public UiButton Close => _close ?? throw Missing(nameof(_close));

    public UiButton ResetButton => _reset ?? throw Missing(nameof(_reset));

    public ResearchTreeStatsView StatsView => _statsView ?? throw Missing(nameof(_statsView));

    public ResetWindow ResetWindow => _resetWindow ?? throw Missing(nameof(_resetWindow));

    public TabData CurrentTab => Tabs.Current;

    public IHintSystem HintSystem => _hintSystem ?? throw Missing(nameof(_hintSystem));

    public UiNode NodeCenter => _nodeCenter ?? throw Missing(nameof(_nodeCenter));

    public IEnumerable<IHintPlacement> Placements
    {
        get
        {
            if (_hintPlacement != null)
                yield return _hintPlacement;
        }
    }

    private Tabs Tabs => _tabs ?? throw Missing(nameof(_tabs));

    public override void Init(int order)
    {
        Tabs.Changed -= _onTabChanged;
        Tabs.Changed += _onTabChanged;
        Tabs.Init();
        ResetButton.OnClick.AddListener(_onResetRequested);
        ResetWindow.ResetButton?.OnClick.AddListener(_onReset);
        foreach (var button in ResetWindow.CloseButtons)
            button?.OnClick.AddListener(_hideResetWindow);
        HintSystem.Init(this);
        StatsView.PurchaseButton.Init();
        base.Init(order);
        // The panel and the confirmation have canvases of their own, drawn above the screen, and start hidden.
        StatsView.Init(order + 1);
        ResetWindow.Init(order + 2);
        StatsView.Release();
        ResetWindow.Release();
    }

    public override void Show()
    {
        UpdateTabStateRequested?.Invoke();
        OnTabChanged();
        base.Show();
    }

    public override void Hide()
    {
        _hintSystem?.HideForce();
        OnTabChanged();
        base.Hide();
    }

    public NodesContainer GetAnchor(ResearchTreeType type)
    {
        foreach (var pair in _viewAnchors)
        {
            if (pair.Key == type && pair.Value != null)
                return pair.Value;
        }
        throw new KeyNotFoundException(string.Format("{0} anchor with key={1} not found", nameof(GetAnchor), type));
    }

    /// <summary>Horizontal scrolling of every tree and the pop-up's hide buttons, on or off (a tutorial turns them off).</summary>
    public void SetInteractableState(bool interactable)
    {
        foreach (var pair in _viewAnchors)
        {
            if (pair.Value?.ScrollRect is { } scroll)
                scroll.Horizontal = interactable;
        }
        _hintSystem?.SetHideButtonsState(interactable);
    }

    public void EnableResetButton(bool status) => ResetButton.SceneObject.SetActive(status);

    /// <summary>The first tab of the tree, or the empty record when there is none.</summary>
    public TabData GetTab(ResearchTreeType type)
    {
        foreach (var tab in Tabs.Collection)
        {
            if (tab.Type == type)
                return tab;
        }
        return default;
    }

    public void SetTabUnlockState(ResearchTreeType type, bool isUnlocked) => Tabs.SetTabState(type, isUnlocked);

    public void ForceSwitchTab(ResearchTreeType type) => Tabs.ForceSwitchTab(type);

    public void ShowResetWindow(uint cost)
    {
        ResetWindow.Init(cost);
        ResetWindow.Show();
    }

    public void HideResetWindow() => ResetWindow.Hide();

    private void OnTabChanged()
    {
        _statsView?.Hide();
        TabChanged?.Invoke();
    }

    private void OnResetRequested() => ResetRequested?.Invoke(CurrentTab.Type);

    private void OnReset()
    {
        Reset?.Invoke(CurrentTab.Type);
        HideResetWindow();
    }

    // What the controller needs at start-up: every part of the screen, and a container for every tree.
    string? IAuthoredCheck.CheckAuthored()
    {
        if (_close == null)
            return Missing(nameof(_close)).Message;
        if (_reset == null)
            return Missing(nameof(_reset)).Message;
        if (_statsView == null)
            return Missing(nameof(_statsView)).Message;
        if (_hintSystem == null)
            return Missing(nameof(_hintSystem)).Message;
        if (_resetWindow == null)
            return Missing(nameof(_resetWindow)).Message;
        if (_nodeCenter == null)
            return Missing(nameof(_nodeCenter)).Message;
        if (_tabs == null)
            return Missing(nameof(_tabs)).Message;
        foreach (var type in Enum.GetValues<ResearchTreeType>())
        {
            var found = false;
            foreach (var pair in _viewAnchors)
                found |= pair != null && pair.Key == type && pair.Value != null;
            if (!found)
                return $"{nameof(_viewAnchors)}: no node container for the {type} tree";
        }
        return null;
    }

    private InvalidOperationException Missing(string field) => new($"{SceneObject.Name} ({nameof(ResearchTreeWindow)}) has no {field}");
}
