using System.Numerics;
using ProvinceDefense.Desktop.Input;
using ProvinceDefense.Engine.Input;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.UI;
using Raylib_cs;

namespace ProvinceDefense.Desktop.Ui;

/// <summary>
/// Hands the mouse and typed text to the UI each frame, before the engine steps, and lets world input ask
/// whether a point is over the UI. The window library samples the button once a frame, so the taps the
/// X server reports in between (<see cref="X11ButtonTaps"/>) complete what the samples miss.
/// </summary>
public sealed class UiInputBridge : IDisposable
{
    private const float WheelPerNotch = 0.1f;
    private readonly Func<Vector2, bool> _isOverUi = static point => UiSystem.Current.IsOverUi(point);
    private readonly char[] _typed = new char[32];
    private readonly X11ButtonTaps? _taps = X11ButtonTaps.TryOpen();
    private bool _wasHeld;

    public void Poll()
    {
        var ui = UiSystem.Current;
        GameInput.State.IsOverUi = _isOverUi;
        var mouse = Raylib.GetMousePosition();
        var (presses, releases) = _taps?.Drain() ?? (0, 0);
        // Raw taps are the whole desktop's: only those on the focused window count.
        if (!Raylib.IsWindowFocused() || mouse.X < 0f || mouse.Y < 0f || mouse.X >= Screen.Width || mouse.Y >= Screen.Height)
            presses = releases = 0;
        // The UI measures y from the bottom of the screen; the window from the top.
        var frame = PointerFrameFor(new Vector2(mouse.X, Screen.Height - mouse.Y), Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Left), _wasHeld,
            presses, releases, Raylib.GetMouseWheelMove() * WheelPerNotch);
        _wasHeld = frame.Held;
        ui.Pointer.Feed(in frame);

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

    /// <summary>
    /// The UI's pointer for a frame from two samples of the button and the taps reported between them. A
    /// press and release with the button up at both samples is a click in this frame; a release and press
    /// with it down at both ends the old press now, and the next frame starts the new one.
    /// </summary>
    public static PointerFrame PointerFrameFor(Vector2 position, bool held, bool wasHeld, int presses, int releases, float wheel)
    {
        if (presses > 0 && releases > 0 && held == wasHeld)
            return held ? new PointerFrame(position, false, false, true, wheel) : new PointerFrame(position, false, true, true, wheel);
        return new PointerFrame(position, held, held && !wasHeld, !held && wasHeld, wheel);
    }

    public void Dispose() => _taps?.Dispose();
}
