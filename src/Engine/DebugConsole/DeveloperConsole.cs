using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Input;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Engine.DebugConsole;

/// <summary>
/// The in-game developer console: an overlay, kept across scenes, listing labelled actions (buttons) and
/// the console variables. It exists only when the game enables it (<see cref="Enable"/> or a template with
/// this component); without it, registering an action does nothing. A toggle key shows and hides it; while
/// shown, a press on a row runs its action or steps its variable, and the wheel scrolls the list.
/// </summary>
public sealed class DeveloperConsole : Component
{
    [Authored] private List<Key> _toggleKeys = new() { Key.Backquote, Key.F1 };
    [Authored] private bool _visible;
    [Authored] private float _rowHeight = 28f;
    [Authored] private float _width = 380f;
    [Authored] private float _margin = 12f;

    private readonly List<ConsoleAction> _actions = new();
    private int _scroll;

    /// <summary>The enabled console, or null when the game runs without one.</summary>
    public static DeveloperConsole? Current { get; private set; }

    public IReadOnlyList<ConsoleAction> Actions => _actions;
    public IReadOnlyList<ConsoleVariable> Variables => ConsoleVariable.All;
    public bool IsVisible { get => _visible; set => _visible = value; }
    public float RowHeight => _rowHeight;

    /// <summary>How many rows the list scrolled past.</summary>
    public int Scroll => _scroll;

    public int RowCount => _actions.Count + ConsoleVariable.All.Count;

    /// <summary>Makes the console (once) on an object that survives scene loads.</summary>
    public static DeveloperConsole Enable()
    {
        if (Current != null && !Current.IsDestroyed)
            return Current;
        var holder = new SceneObject("DeveloperConsole");
        SceneObject.DontDestroyOnLoad(holder);
        return holder.AddComponent<DeveloperConsole>();
    }

    /// <summary>Adds a button to the enabled console; null, and nothing happens, without one.</summary>
    public static ConsoleAction? RegisterAction(string label, Action callback) => Current?.Register(label, callback);

    /// <summary>Removes the enabled console's buttons of this label.</summary>
    public static void UnregisterAction(string label) => Current?.Unregister(label);

    /// <summary>Removes the enabled console's buttons that run this callback.</summary>
    public static void UnregisterAction(Action callback) => Current?.Unregister(callback);

    public ConsoleAction Register(string label, Action callback)
    {
        ArgumentNullException.ThrowIfNull(label);
        ArgumentNullException.ThrowIfNull(callback);
        var action = new ConsoleAction(label, callback);
        _actions.Add(action);
        return action;
    }

    public void Unregister(string label) => _actions.RemoveAll(a => a.Label == label);

    public void Unregister(Action callback) => _actions.RemoveAll(a => a.Callback == callback);

    public bool HasAction(string label) => _actions.Exists(a => a.Label == label);

    /// <summary>Runs the first action of this label; false when there is none.</summary>
    public bool Invoke(string label)
    {
        var action = _actions.Find(a => a.Label == label);
        if (action == null)
            return false;
        Run(action);
        return true;
    }

    public void Toggle() => _visible = !_visible;

    /// <summary>The row shown at a position of the list (0 is the top line on screen), scrolled rows skipped.</summary>
    public bool TryGetRow(int line, out ConsoleRow row)
    {
        row = default;
        var index = line + _scroll;
        if (line < 0 || index >= RowCount)
            return false;
        var top = Screen.Height - _margin - line * _rowHeight;
        var y = top - _rowHeight + 2f;
        if (y < 0f)
            return false;
        row = index < _actions.Count
            ? new ConsoleRow(_margin, y, _width, _rowHeight - 4f, _actions[index], null)
            : new ConsoleRow(_margin, y, _width, _rowHeight - 4f, null, ConsoleVariable.All[index - _actions.Count]);
        return true;
    }

    protected internal override void Awake()
    {
        if (Current != null && Current != this && !Current.IsDestroyed)
        {
            Log.Warning("A second developer console was made; the first one stays.");
            return;
        }
        Current = this;
    }

    protected internal override void OnDestroy()
    {
        if (Current == this)
            Current = null;
    }

    protected internal override void Update()
    {
        var input = GameInput.State;
        foreach (var key in _toggleKeys)
        {
            if (input.GetKeyDown(key))
            {
                Toggle();
                return;
            }
        }
        if (!_visible)
            return;
        if (input.ScrollAxis != 0f)
            _scroll = Math.Clamp(_scroll - Math.Sign(input.ScrollAxis), 0, Math.Max(0, RowCount - 1));
        if (input.PointerDown)
            Press(input.PointerPosition);
    }

    private void Press(Vector2 point)
    {
        for (var line = 0; TryGetRow(line, out var row); line++)
        {
            if (!row.Contains(point.X, point.Y))
                continue;
            if (row.Action != null)
                Run(row.Action);
            else if (row.Variable != null && row.OnMinus(point.X))
                row.Variable.Value--;
            else if (row.Variable != null && row.OnPlus(point.X))
                row.Variable.Value++;
            return;
        }
    }

    private static void Run(ConsoleAction action)
    {
        try
        {
            action.Callback();
        }
        catch (Exception e)
        {
            Log.Error($"Console action \"{action.Label}\" failed: {e.Message}");
        }
    }
}
