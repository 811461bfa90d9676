using System.Numerics;
using ProvinceDefense.Engine.Loop;

namespace ProvinceDefense.Engine.Input;

/// <summary>The running engine's input, for code that has no reference to it. Screen y grows upwards.</summary>
public static class GameInput
{
    /// <summary>The wheel axis name zoom code reads.</summary>
    public const string MouseScrollWheel = "Mouse ScrollWheel";

    private static readonly PerEngine<InputState> States = new(engine => new InputState(engine));

    public static InputState State => States.Value;

    /// <summary>Where back ends and tests write raw input.</summary>
    public static IInputFeed Feed => States.Value;

    public static bool GetKey(Key key) => State.GetKey(key);
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    public static bool GetMouseButton(MouseButton button) => State.GetMouseButton(button);
    public static bool GetMouseButtonDown(MouseButton button) => State.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(MouseButton button) => State.GetMouseButtonUp(button);

    public static Vector2 MousePosition => State.MousePosition;

    public static bool PointerDown => State.PointerDown;
    public static bool PointerHeld => State.PointerHeld;
    public static bool PointerUp => State.PointerUp;
    public static Vector2 PointerPosition => State.PointerPosition;

    public static int TouchCount => State.TouchCount;
    public static Touch GetTouch(int index) => State.GetTouch(index);

    public static float ScrollAxis => State.ScrollAxis;

    /// <summary>A named axis; only <see cref="MouseScrollWheel"/> exists.</summary>
    public static float GetAxis(string name) => name == MouseScrollWheel
        ? State.ScrollAxis
        : throw new ArgumentException($"Unknown input axis \"{name}\" (known: \"{MouseScrollWheel}\").", nameof(name));
}
