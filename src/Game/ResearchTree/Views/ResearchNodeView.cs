using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.DataStructures;
using ProvinceDefense.Game.States;
using ProvinceDefense.Game.UI.CustomEntities;
using ProvinceDefense.Game.UI.Views;

namespace ProvinceDefense.Game.ResearchTree.Views;

/// <summary>
/// A research node on the screen: its icon and purchase label in one of the four looks, the selection mark,
/// and the links it draws to its next nodes. The controller decides every look; the view decides nothing.
/// Every state starts hidden until the controller's first <see cref="Change"/>.
/// </summary>
public sealed partial class ResearchNodeView : BaseHighlightView, IAuthoredCheck
{
    /// <summary>Width of a straight link.</summary>
    public const float Thickness = 10f;

    /// <summary>Side of an arrow head.</summary>
    public const float ArrowSize = 30f;

    /// <summary>The connection points in order: left, top, right, bottom.</summary>
    public const int PointCount = 4;

    [Authored] private UiNode? _rect;
    [Authored] private UiImage? _icon;
    [Authored] private UiText? _purchaseLabel;
    [Authored] private UiButton? _selectButton;
    [Authored] private Color _lockedColor = Color.Gray;
    [Authored] private Color _unlockedColor = Color.White;
    [Authored] private string _arrow = string.Empty;
    [Authored] private string _levelTitle = string.Empty;
    [Authored] private OwnKeyValuePair<NodeState, ViewStateData>[] _data = Array.Empty<OwnKeyValuePair<NodeState, ViewStateData>>();
    [Authored] private Transform?[] _points = Array.Empty<Transform?>();

    private readonly List<UiImage> _lines = new();
    private readonly List<CurveDrawer> _curves = new();
    private ConnectionType _connectionType;
    private IStateMachine<BaseNodeState>? _stateMachine;
    private bool _isSelected;

    public string Id { get; set; } = string.Empty;

    public UiText? PurchaseLabel => _purchaseLabel;

    public UiImage? Icon => _icon;

    public UiButton SelectButton => _selectButton ?? throw new InvalidOperationException($"{SceneObject.Name} ({nameof(ResearchNodeView)}) has no {nameof(_selectButton)}.");

    public string LevelTitle => _levelTitle;

    public UiNode Rect => _rect ?? throw new InvalidOperationException($"{SceneObject.Name} ({nameof(ResearchNodeView)}) has no {nameof(_rect)}.");

    /// <summary>The current look; none before the first <see cref="Change"/>.</summary>
    public BaseNodeState? State { get; private set; }

    public bool IsSelected => _isSelected;

    public Color LockedColor => _lockedColor;

    public Color UnlockedColor => _unlockedColor;

    /// <summary>The link images (lines and arrows) this view made, in the order made.</summary>
    public IReadOnlyList<UiImage> Lines => _lines;

    public IReadOnlyList<CurveDrawer> Curves => _curves;

    public IReadOnlyList<Transform?> Points => _points;

    /// <summary>The look authored for the state; a state the template does not list is an error.</summary>
    public ViewStateData Get(NodeState state)
    {
        foreach (var pair in _data)
        {
            if (pair.Key == state)
                return pair.Value;
        }
        throw new KeyNotFoundException(string.Format("{0} state={1} not found", nameof(Get), state));
    }

    /// <summary>Once, right after the view is made: hides every look and starts the view's state machine.</summary>
    public void Init(string id, ConnectionType connectionType)
    {
        Id = id;
        _connectionType = connectionType;
        foreach (var pair in _data)
            pair.Value.Root?.SetActive(false);
        var machine = new StateMachine<BaseNodeState>();
        machine.StateChanged += OnStateChanged;
        _stateMachine = machine;
    }

    /// <summary>Enters a new state object of the state, also when it is the current one.</summary>
    public void Change(NodeState state)
    {
        var machine = _stateMachine ?? throw new InvalidOperationException($"{SceneObject.Name}: {nameof(Change)} before {nameof(Init)}.");
        machine.ChangeState(Create(state));
    }

    public BaseNodeState Create(NodeState state) => state switch
    {
        NodeState.Locked => new LockedState(this),
        NodeState.Available => new AvailableState(this),
        NodeState.NotAvailable => new NotAvailableState(this),
        NodeState.Unlocked => new UnlockedState(this),
        _ => throw new NotImplementedException(string.Format("{0} state={1} not valid", nameof(Create), state)),
    };

    public void Select(bool status)
    {
        _isSelected = status;
        State?.Select(status);
    }

    public void EnablePurchaseLabel(bool isActive) => _purchaseLabel?.SceneObject.SetActive(isActive);

    private void OnStateChanged(BaseNodeState? state)
    {
        State = state;
        state?.Select(_isSelected);
    }

    // The screen places views by their rectangle, links by the four points, and draws every look.
    string? IAuthoredCheck.CheckAuthored()
    {
        if (_rect == null)
            return $"{nameof(_rect)}: a node view needs its rectangle";
        if (_selectButton == null)
            return $"{nameof(_selectButton)}: a node view needs its select button";
        if (_points.Length != PointCount)
            return $"{nameof(_points)}: a node view needs {PointCount} points (left, top, right, bottom), not {_points.Length}";
        for (var i = 0; i < _points.Length; i++)
        {
            if (_points[i] == null)
                return $"{nameof(_points)}[{i}] is empty";
        }
        foreach (var state in Enum.GetValues<NodeState>())
        {
            var listed = false;
            foreach (var pair in _data)
                listed |= pair != null && pair.Key == state;
            if (!listed)
                return $"{nameof(_data)}: no look for the {state} state";
        }
        return null;
    }
}
