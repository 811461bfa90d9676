using ProvinceDefense.Engine.Physics;

namespace ProvinceDefense.Game.Units;

/// <summary>
/// What blocks a path: the traced points (valid until the tracer runs again), the index of the last point
/// reached freely, and the hit that stopped the trace.
/// </summary>
public readonly struct Obstruction
{
    private readonly System.Numerics.Vector3[] _points;

    public Obstruction(System.Numerics.Vector3[] points, int lastFreeIndex, RaycastHit hit)
    {
        _points = points;
        LastFreeIndex = lastFreeIndex;
        Hit = hit;
    }

    public int LastFreeIndex { get; }
    public RaycastHit Hit { get; }
    public Collider Obstacle => Hit.Collider;

    /// <summary>The points from the start up to the last free one.</summary>
    public ReadOnlySpan<System.Numerics.Vector3> Path => new(_points, 0, LastFreeIndex + 1);
}
