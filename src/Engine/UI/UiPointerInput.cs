using System.Numerics;

namespace ProvinceDefense.Engine.UI;

/// <summary>
/// Where the UI reads the pointer. The input layer (or a test) feeds it once a frame before the update
/// phase; the UI routes what it was fed in that frame's update phase. Press and release flags last one
/// frame; the position and the held state stay until fed again.
/// </summary>
public sealed class UiPointerInput
{
    private bool _wasHeld;

    public Vector2 Position { get; private set; }
    public bool Held { get; private set; }
    public bool Pressed { get; private set; }
    public bool Released { get; private set; }
    public float Wheel { get; private set; }

    /// <summary>Feeds a frame whose press and release flags are known.</summary>
    public void Feed(in PointerFrame frame)
    {
        Position = frame.Position;
        Held = frame.Held;
        Pressed |= frame.Pressed;
        Released |= frame.Released;
        Wheel += frame.Wheel;
        _wasHeld = frame.Held;
    }

    /// <summary>Feeds position and held state; press and release come from the change of the held state.</summary>
    public void Feed(Vector2 position, bool held, float wheel = 0f) =>
        Feed(new PointerFrame(position, held, held && !_wasHeld, !held && _wasHeld, wheel));

    /// <summary>Called after routing: the one-frame flags end.</summary>
    internal void EndFrame()
    {
        Pressed = false;
        Released = false;
        Wheel = 0f;
    }
}
