using System.Numerics;
using ProvinceDefense.Engine.UI;

namespace ProvinceDefense.Game.Spawning.Markers;

/// <summary>
/// Where a marker wants to be on the markers window (<see cref="Target"/>, z 0) and the area inside which
/// its view's pivot may lie, both in the window's local plane. A target on an edge counts as blocked by it.
/// </summary>
public readonly struct ScreenPosition
{
    private readonly UiRect _bounds;

    public ScreenPosition(Vector3 target, UiRect bounds)
    {
        Target = target;
        _bounds = bounds;
    }

    public Vector3 Target { get; }

    public float MinX => _bounds.X;
    public float MaxX => _bounds.X + _bounds.Width;
    public float MinY => _bounds.Y;
    public float MaxY => _bounds.Y + _bounds.Height;

    public UiRect Bounds => _bounds;

    /// <summary>The target clamped into the bounds.</summary>
    public Vector3 Optimal => Clamp(Target);

    public ScreenSides Blocks => GetBlocks(Target);

    /// <summary>The target lies strictly inside the bounds.</summary>
    public bool IsFree => Blocks == 0;

    public Vector3 Clamp(Vector3 position)
    {
        var x = position.X < MinX ? MinX : position.X > MaxX ? MaxX : position.X;
        var y = position.Y < MinY ? MinY : position.Y > MaxY ? MaxY : position.Y;
        return new Vector3(x, y, 0f);
    }

    public ScreenSides GetBlocks(Vector3 point)
    {
        ScreenSides sides = 0;
        if (point.Y >= MaxY)
            sides |= ScreenSides.Top;
        if (point.X <= MinX)
            sides |= ScreenSides.Left;
        if (point.Y <= MinY)
            sides |= ScreenSides.Bottom;
        if (point.X >= MaxX)
            sides |= ScreenSides.Right;
        return sides;
    }

    /// <summary>The same bounds with the target clamped and moved by the direction (z taken from it).</summary>
    public ScreenPosition Adjust(Vector3 direction)
    {
        var clamped = Clamp(Target);
        return new ScreenPosition(new Vector3(clamped.X + direction.X, clamped.Y + direction.Y, direction.Z), _bounds);
    }

    /// <summary>The same bounds around another target.</summary>
    public ScreenPosition WithTarget(Vector3 target) => new(target, _bounds);
}
