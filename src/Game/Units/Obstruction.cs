using System.Numerics;
using ProvinceDefense.Engine.Physics;

namespace ProvinceDefense.Game.Units;

/// <summary>Where a traced arc hit something: the hit, the traced points and the last point before the hit.</summary>
public readonly struct Obstruction
{
    private readonly RaycastHit _hit;
    private readonly Vector3[] _projection;
    private readonly int _lastIndex;

    public Obstruction(RaycastHit hit, Vector3[] projection, int lastIndex)
    {
        _hit = hit;
        _projection = projection;
        _lastIndex = lastIndex;
    }

    public Collider Obstacle => _hit.Collider;

    /// <summary>The traced points up to the last one before the hit, then the hit point.</summary>
    public Path Path
    {
        get
        {
            var corners = new Vector3[_lastIndex + 2];
            Array.Copy(_projection, corners, _lastIndex + 1);
            corners[^1] = _hit.Point;
            return new Path(corners);
        }
    }
}
