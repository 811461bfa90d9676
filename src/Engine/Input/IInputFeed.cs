using System.Numerics;

namespace ProvinceDefense.Engine.Input;

/// <summary>
/// What an input back end writes: raw levels and positions, between frames. The engine turns them into
/// "this frame" edges at the start of the next frame. Positions are screen pixels, y from the bottom.
/// </summary>
public interface IInputFeed
{
    void SetKey(Key key, bool held);

    void SetMouseButton(MouseButton button, bool held);

    void SetMousePosition(Vector2 position);

    /// <summary>Wheel movement in notches (positive away from the user); adds up until the next frame.</summary>
    void AddWheelNotches(float notches);

    /// <summary>Puts a finger down or moves it.</summary>
    void SetTouch(int id, Vector2 position);

    void ReleaseTouch(int id);

    void ReleaseAllTouches();
}
