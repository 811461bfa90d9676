using System.Numerics;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Engine.UI;

/// <summary>The pointer as a handler sees it. One instance is reused for every event: copy what must be kept.</summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels, y up.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The wheel this frame: about ±0.1 per notch.</summary>
    public float ScrollDelta { get; internal set; }

    public bool IsPressed { get; internal set; }
    public bool IsDragging { get; internal set; }

    /// <summary>The top-most graphic under the pointer.</summary>
    public UiGraphic? HitGraphic { get; internal set; }

    /// <summary>The object that received the press.</summary>
    public SceneObject? PressTarget { get; internal set; }
}
