using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Engine.Input;

/// <summary>
/// An on-screen stick in screen pixels (y up). A press inside its area moves the background to the press
/// point; dragging moves the handle within <see cref="Radius"/>; the output is the handle offset over the
/// radius, so its length is at most 1. WASD and the arrow keys drive the same output while no drag runs.
/// Disabling it puts the background back where it was at the first frame and zeroes the output. It reads
/// the pointer itself unless a UI widget forwards the presses (<see cref="ReadsPointer"/> off).
/// </summary>
public sealed class VirtualJoystick : Component
{
    /// <summary>Where a press grabs the stick, as fractions of the screen (0,0 bottom-left, 1,1 top-right).</summary>
    [Authored] private Vector2 _areaMin = Vector2.Zero;
    [Authored] private Vector2 _areaMax = new(0.5f, 1f);
    [Authored] private float _radius = 90f;
    [Authored] private float _deadZone;
    [Authored] private Vector2 _backgroundPosition = new(160f, 160f);
    [Authored] private bool _readsPointer = true;
    [Authored] private bool _usesKeyboard = true;
    /// <summary>Optional object activated when the stick is grabbed (its visual background).</summary>
    [Authored] private SceneObject? _background;

    private Vector2? _defaultBackgroundPosition;
    private Vector2 _dragValue;
    private Vector2 _keyboardValue;
    private bool _dragging;

    public float Radius { get => _radius; set => _radius = value; }
    public float DeadZone { get => _deadZone; set => _deadZone = value; }
    public bool ReadsPointer { get => _readsPointer; set => _readsPointer = value; }
    public bool UsesKeyboard { get => _usesKeyboard; set => _usesKeyboard = value; }
    public Vector2 AreaMin { get => _areaMin; set => _areaMin = value; }
    public Vector2 AreaMax { get => _areaMax; set => _areaMax = value; }
    public SceneObject? Background { get => _background; set => _background = value; }

    /// <summary>Centre of the background in screen pixels.</summary>
    public Vector2 BackgroundPosition { get => _backgroundPosition; set => _backgroundPosition = value; }

    /// <summary>Centre of the handle in screen pixels.</summary>
    public Vector2 HandlePosition => _backgroundPosition + Value * _radius;

    public bool IsDragging => _dragging;

    /// <summary>The stick's direction, length 0 to 1: the drag while one runs, else the keys.</summary>
    public Vector2 Value => _dragging ? _dragValue : _keyboardValue;

    public float Horizontal => Value.X;
    public float Vertical => Value.Y;

    /// <summary>A press at a screen point: the background jumps there and the drag begins.</summary>
    public void PointerDown(Vector2 screenPoint)
    {
        _backgroundPosition = screenPoint;
        _background?.SetActive(true);
        _dragging = true;
        Drag(screenPoint);
    }

    public void Drag(Vector2 screenPoint)
    {
        if (!_dragging)
            return;
        var offset = screenPoint - _backgroundPosition;
        var value = _radius > 0f ? offset / _radius : Vector2.Zero;
        var length = value.Length();
        if (length > 1f)
            value /= length;
        _dragValue = length < _deadZone ? Vector2.Zero : value;
    }

    public void PointerUp()
    {
        _dragging = false;
        _dragValue = Vector2.Zero;
    }

    /// <summary>Back to the first frame's background position, with no output.</summary>
    public void ResetJoystick()
    {
        if (_defaultBackgroundPosition.HasValue)
            _backgroundPosition = _defaultBackgroundPosition.Value;
        _dragging = false;
        _dragValue = Vector2.Zero;
        _keyboardValue = Vector2.Zero;
    }

    public bool IsInArea(Vector2 screenPoint)
    {
        var viewport = new Vector2(screenPoint.X / Math.Max(1, Screen.Width), screenPoint.Y / Math.Max(1, Screen.Height));
        return viewport.X >= _areaMin.X && viewport.X <= _areaMax.X && viewport.Y >= _areaMin.Y && viewport.Y <= _areaMax.Y;
    }

    protected internal override void OnEnable() => GameInput.State.AddJoystick(this);

    protected internal override void Start() => _defaultBackgroundPosition ??= _backgroundPosition;

    protected internal override void OnDisable()
    {
        GameInput.State.RemoveJoystick(this);
        ResetJoystick();
    }

    /// <summary>Runs in the input phase, after the frame's input was latched.</summary>
    internal void Tick(InputState input)
    {
        _defaultBackgroundPosition ??= _backgroundPosition;
        if (_readsPointer)
        {
            if (!_dragging && input.PointerDown && IsInArea(input.PointerPosition) && !input.IsPointerOverUi(input.PointerPosition))
                PointerDown(input.PointerPosition);
            else if (_dragging && input.PointerHeld)
                Drag(input.PointerPosition);
            else if (_dragging && !input.PointerHeld)
                PointerUp();
        }
        _keyboardValue = _usesKeyboard ? ReadKeys(input) : Vector2.Zero;
    }

    private static Vector2 ReadKeys(InputState input)
    {
        var x = 0f;
        var y = 0f;
        if (input.GetKey(Key.D) || input.GetKey(Key.Right)) x += 1f;
        if (input.GetKey(Key.A) || input.GetKey(Key.Left)) x -= 1f;
        if (input.GetKey(Key.W) || input.GetKey(Key.Up)) y += 1f;
        if (input.GetKey(Key.S) || input.GetKey(Key.Down)) y -= 1f;
        var value = new Vector2(x, y);
        return value == Vector2.Zero ? value : Vector2.Normalize(value);
    }
}
