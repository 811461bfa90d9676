using System.Numerics;
using ProvinceDefense.Engine.Input;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.UI;
using Raylib_cs;

namespace ProvinceDefense.Desktop.Ui;

/// <summary>
/// Hands the mouse and typed text to the UI each frame, before the engine steps, and lets world input ask
/// whether a point is over the UI.
/// </summary>
public sealed class UiInputBridge
{
    private const float WheelPerNotch = 0.1f;
    private readonly Func<Vector2, bool> _isOverUi = static point => UiSystem.Current.IsOverUi(point);
    private readonly char[] _typed = new char[32];

    public void Poll()
    {
        var ui = UiSystem.Current;
        GameInput.State.IsOverUi = _isOverUi;
        var mouse = Raylib.GetMousePosition();
        // The UI measures y from the bottom of the screen; the window from the top.
        ui.Pointer.Feed(new Vector2(mouse.X, Screen.Height - mouse.Y), Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Left),
            Raylib.GetMouseWheelMove() * WheelPerNotch);

        if (ui.FocusedInput == null)
            return;
        var count = 0;
        for (var c = Raylib.GetCharPressed(); c != 0 && count < _typed.Length; c = Raylib.GetCharPressed())
        {
            if (c <= char.MaxValue)
                _typed[count++] = (char)c;
        }
        if (count > 0)
            ui.TypeText(_typed.AsSpan(0, count));
        if (Raylib.IsKeyPressed(KeyboardKey.Backspace)) ui.PressEditKey(UiEditKey.Backspace);
        if (Raylib.IsKeyPressed(KeyboardKey.Delete)) ui.PressEditKey(UiEditKey.Delete);
        if (Raylib.IsKeyPressed(KeyboardKey.Enter)) ui.PressEditKey(UiEditKey.Submit);
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) ui.PressEditKey(UiEditKey.Cancel);
    }
}
