/*
 * Carries the held state of a fixed set of keys and three mouse buttons, the pointer position and
 * the wheel movement from Raylib to the engine. Two static tables pair each engine key or button
 * with its Raylib counterpart, and Poll walks them and pushes the results into GameInput.Feed. The
 * key table is built once, when the type is initialised, so polling only reads it. GameWindow
 * calls Poll before it steps the engine, so a step sees that frame's input.
 */
using System.Numerics;
using ProvinceDefense.Engine.Input;
using Raylib_cs;
using EngineMouseButton = ProvinceDefense.Engine.Input.MouseButton;
using RaylibMouseButton = Raylib_cs.MouseButton;

namespace ProvinceDefense.Desktop.Input;

/// <summary>
/// Copies the window's keyboard, mouse and wheel into the engine's input once per frame, before the engine
/// steps. Raylib measures y downwards from the top; the engine measures it upwards from the bottom.
/// Touches are not fed: on the desktop Raylib reports the mouse as a touch too, which would count it twice.
/// </summary>
public sealed class RaylibInputBackend
{
    /// <summary>
    /// A key missing from this table is not forwarded by Poll, so a new binding needs its pair in
    /// BuildKeyMap.
    /// </summary>
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeyMap();

    private static readonly (EngineMouseButton Button, RaylibMouseButton Raylib)[] Buttons =
    {
        (EngineMouseButton.Left, RaylibMouseButton.Left),
        (EngineMouseButton.Right, RaylibMouseButton.Right),
        (EngineMouseButton.Middle, RaylibMouseButton.Middle),
    };

    public void Poll()
    {
        var feed = GameInput.Feed;
        // Up states are sent as well as down ones; without the false value a released key would
        // not be reported.
        foreach (var (key, raylib) in Keys)
            feed.SetKey(key, Raylib.IsKeyDown(raylib));
        foreach (var (button, raylib) in Buttons)
            feed.SetMouseButton(button, Raylib.IsMouseButtonDown(raylib));
        var mouse = Raylib.GetMousePosition();
        // The height is read on each poll because the window can be resized. At height 720, a
        // Raylib y of 700 becomes 20.
        feed.SetMousePosition(new Vector2(mouse.X, Raylib.GetScreenHeight() - mouse.Y));
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
            feed.AddWheelNotches(wheel);
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        // Adding i to both sides works only while both enums number these keys consecutively in
        // the same order; i = 2 pairs C with C.
        for (var i = 0; i < 26; i++)
            map.Add((Key.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++)
            map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++)
            map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        // These keys form no shared run, so they are paired by hand; some names differ, such as
        // Backquote and Grave.
        map.AddRange(new (Key, KeyboardKey)[]
        {
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape), (Key.Tab, KeyboardKey.Tab),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete), (Key.Insert, KeyboardKey.Insert),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End), (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Backquote, KeyboardKey.Grave), (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal),
            (Key.LeftBracket, KeyboardKey.LeftBracket), (Key.RightBracket, KeyboardKey.RightBracket), (Key.Backslash, KeyboardKey.Backslash),
            (Key.Semicolon, KeyboardKey.Semicolon), (Key.Apostrophe, KeyboardKey.Apostrophe), (Key.Comma, KeyboardKey.Comma),
            (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash),
        });
        return map.ToArray();
    }
}
