using System.Collections;
using System.Numerics;
using ProvinceDefense.Engine.Navigation;

namespace ProvinceDefense.Game.Units;

/// <summary>A walking path as legs in walking order, with the engine path it was made from (none for derived paths).</summary>
public readonly struct Path : IEnumerable<Leg>
{
    private readonly IReadOnlyList<Leg> _path;

    /// <summary>Legs between consecutive corners: n corners give n - 1 legs.</summary>
    public Path(IReadOnlyList<Vector3> corners, NavMeshPath? source = null)
    {
        var legs = new Leg[Math.Max(0, corners.Count - 1)];
        for (var i = 1; i < corners.Count; i++)
            legs[i - 1] = new Leg(corners[i - 1], corners[i]);
        _path = legs;
        Source = source;
    }

    public Path(IReadOnlyList<Leg> legs, NavMeshPath? source)
    {
        _path = legs;
        Source = source;
    }

    public Path(params Leg[] legs) : this(legs, null)
    {
    }

    public NavMeshPath? Source { get; }

    public int Count => _path?.Count ?? 0;

    public Leg this[int index]
    {
        get
        {
            if (index < 0 || index >= Count)
                throw new IndexOutOfRangeException(string.Format("{0} can't get index{1}/{2}", nameof(Path), index, Count));
            return _path[index];
        }
    }

    public float GetDistance()
    {
        var sum = 0f;
        for (var i = 0; i < Count; i++)
            sum += _path[i].Distance;
        return sum;
    }

    /// <summary>The point at a walking distance from the start; the path's end when the distance is longer.</summary>
    public Vector3 GetPoint(float distance)
    {
        for (var i = 0; i < Count; i++)
        {
            var leg = _path[i];
            var length = leg.Distance;
            if (distance > length)
            {
                distance -= length;
                continue;
            }
            var t = length > 0f ? Math.Clamp(distance / length, 0f, 1f) : 0f;
            return leg.Start + t * (leg.End - leg.Start);
        }
        return Count > 0 ? _path[Count - 1].End : Vector3.Zero;
    }

    /// <summary>
    /// The path before and after the point, split on the first leg that holds it. When no leg does, the
    /// first part is the whole path and the second one zero-length leg at its end.
    /// </summary>
    public (Path Before, Path After) Split(Vector3 point)
    {
        for (var i = 0; i < Count; i++)
        {
            var leg = _path[i];
            if (!leg.Contains(point))
                continue;
            var before = new Leg[i + 1];
            for (var j = 0; j < i; j++)
                before[j] = _path[j];
            before[i] = new Leg(leg.Start, point);
            var after = new Leg[Count - i];
            after[0] = new Leg(point, leg.End);
            for (var j = i + 1; j < Count; j++)
                after[j - i] = _path[j];
            return (new Path(before), new Path(after));
        }
        var end = Count > 0 ? _path[Count - 1].End : Vector3.Zero;
        return (this, new Path(new Leg(end, end)));
    }

    public IEnumerator<Leg> GetEnumerator()
    {
        for (var i = 0; i < Count; i++)
            yield return _path[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
