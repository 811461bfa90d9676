using System.Numerics;
using ProvinceDefense.Engine.Loop;

namespace ProvinceDefense.Engine.Input;

/// <summary>
/// The input of one engine. A back end (or a test) writes raw levels through <see cref="IInputFeed"/>;
/// <see cref="Advance"/>, run in the engine's input phase, turns them into this frame's state: held keys,
/// keys that went down or up since the last frame, the pointer, touches with deltas and the wheel axis.
/// </summary>
public sealed class InputState : IInputFeed
{
    /// <summary>One wheel notch moves the scroll axis by this much, the classic convention zoom code expects.</summary>
    public const float ScrollPerNotch = 0.1f;

    public const int MaxTouches = 10;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int ButtonCount = Enum.GetValues<MouseButton>().Length;

    private readonly bool[] _rawKeys = new bool[KeyCount];
    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _previousKeys = new bool[KeyCount];
    private readonly bool[] _rawButtons = new bool[ButtonCount];
    private readonly bool[] _buttons = new bool[ButtonCount];
    private readonly bool[] _previousButtons = new bool[ButtonCount];
    private readonly List<(int Id, Vector2 Position)> _rawTouches = new(MaxTouches);
    private readonly Touch[] _touches = new Touch[MaxTouches];
    private readonly Touch[] _previousTouches = new Touch[MaxTouches];
    private readonly List<VirtualJoystick> _joysticks = new();
    private int _touchCount;
    private int _previousTouchCount;
    private Vector2 _rawMouse;
    private float _rawWheel;
    private bool _pointerWasHeld;

    internal InputState(GameEngine engine) => engine.AddHook(EnginePhase.Input, Advance);

    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel movement this frame, about ±0.1 per notch.</summary>
    public float ScrollAxis { get; private set; }

    /// <summary>The primary pointer: the first finger when there is one, else the left mouse button.</summary>
    public bool PointerHeld { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerUp { get; private set; }
    public Vector2 PointerPosition { get; private set; }

    public int TouchCount => _touchCount;

    /// <summary>Set by the UI: true where a screen point is over visible UI, so world-facing readers skip the press.</summary>
    public Func<Vector2, bool>? IsOverUi { get; set; }

    public bool GetKey(Key key) => _keys[(int)key];
    public bool GetKeyDown(Key key) => _keys[(int)key] && !_previousKeys[(int)key];
    public bool GetKeyUp(Key key) => !_keys[(int)key] && _previousKeys[(int)key];

    public bool GetMouseButton(MouseButton button) => _buttons[(int)button];
    public bool GetMouseButtonDown(MouseButton button) => _buttons[(int)button] && !_previousButtons[(int)button];
    public bool GetMouseButtonUp(MouseButton button) => !_buttons[(int)button] && _previousButtons[(int)button];

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)_touchCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {_touchCount} touches this frame.");
        return _touches[index];
    }

    public bool IsPointerOverUi(Vector2 screenPoint) => IsOverUi != null && IsOverUi(screenPoint);

    public void SetKey(Key key, bool held)
    {
        if (key != Key.None)
            _rawKeys[(int)key] = held;
    }

    public void SetMouseButton(MouseButton button, bool held) => _rawButtons[(int)button] = held;

    public void SetMousePosition(Vector2 position) => _rawMouse = position;

    public void AddWheelNotches(float notches) => _rawWheel += notches;

    public void SetTouch(int id, Vector2 position)
    {
        for (var i = 0; i < _rawTouches.Count; i++)
        {
            if (_rawTouches[i].Id == id)
            {
                _rawTouches[i] = (id, position);
                return;
            }
        }
        if (_rawTouches.Count < MaxTouches)
            _rawTouches.Add((id, position));
    }

    public void ReleaseTouch(int id)
    {
        for (var i = 0; i < _rawTouches.Count; i++)
        {
            if (_rawTouches[i].Id == id)
            {
                _rawTouches.RemoveAt(i);
                return;
            }
        }
    }

    public void ReleaseAllTouches() => _rawTouches.Clear();

    /// <summary>Latches the raw input into this frame's state, then lets the joysticks read it.</summary>
    public void Advance()
    {
        Array.Copy(_keys, _previousKeys, KeyCount);
        Array.Copy(_rawKeys, _keys, KeyCount);
        Array.Copy(_buttons, _previousButtons, ButtonCount);
        Array.Copy(_rawButtons, _buttons, ButtonCount);

        MouseDelta = _rawMouse - MousePosition;
        MousePosition = _rawMouse;
        ScrollAxis = _rawWheel * ScrollPerNotch;
        _rawWheel = 0f;

        AdvanceTouches();
        AdvancePointer();

        for (var i = _joysticks.Count - 1; i >= 0; i--)
            _joysticks[i].Tick(this);
    }

    internal void AddJoystick(VirtualJoystick joystick) => _joysticks.Add(joystick);

    internal void RemoveJoystick(VirtualJoystick joystick) => _joysticks.Remove(joystick);

    private void AdvanceTouches()
    {
        Array.Copy(_touches, _previousTouches, _touchCount);
        _previousTouchCount = _touchCount;
        _touchCount = 0;
        foreach (var (id, position) in _rawTouches)
        {
            var previous = FindPrevious(id);
            if (previous < 0)
            {
                _touches[_touchCount++] = new Touch(id, position, Vector2.Zero, TouchPhase.Began);
                continue;
            }
            var delta = position - _previousTouches[previous].Position;
            _touches[_touchCount++] = new Touch(id, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
        }
        // A finger that left is reported once more as ended, where it was last seen.
        for (var i = 0; i < _previousTouchCount && _touchCount < MaxTouches; i++)
        {
            var old = _previousTouches[i];
            if (old.Phase != TouchPhase.Ended && !IsRawTouch(old.Id))
                _touches[_touchCount++] = new Touch(old.Id, old.Position, Vector2.Zero, TouchPhase.Ended);
        }
    }

    private void AdvancePointer()
    {
        bool held;
        if (_touchCount > 0)
        {
            held = _touches[0].Phase != TouchPhase.Ended;
            PointerPosition = _touches[0].Position;
        }
        else
        {
            held = _buttons[(int)MouseButton.Left];
            PointerPosition = MousePosition;
        }
        PointerDown = held && !_pointerWasHeld;
        PointerUp = !held && _pointerWasHeld;
        PointerHeld = held;
        _pointerWasHeld = held;
    }

    private int FindPrevious(int id)
    {
        for (var i = 0; i < _previousTouchCount; i++)
        {
            if (_previousTouches[i].Id == id && _previousTouches[i].Phase != TouchPhase.Ended)
                return i;
        }
        return -1;
    }

    private bool IsRawTouch(int id)
    {
        for (var i = 0; i < _rawTouches.Count; i++)
        {
            if (_rawTouches[i].Id == id)
                return true;
        }
        return false;
    }
}
