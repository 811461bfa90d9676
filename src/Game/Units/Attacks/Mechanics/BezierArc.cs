using System.Numerics;

namespace ProvinceDefense.Game.Units.Attacks.Mechanics;

/// <summary>
/// A Bezier curve of 2 to 4 control points. Parameters above 1 continue the curve past its end. The points
/// live in the value itself, so making and projecting arcs allocates nothing.
/// </summary>
public readonly struct BezierArc
{
    /// <summary>Binomial multipliers by point count.</summary>
    public static readonly IReadOnlyDictionary<int, float[]> Multipliers = new Dictionary<int, float[]>
    {
        [2] = new[] { 1f, 1f },
        [3] = new[] { 1f, 2f, 1f },
        [4] = new[] { 1f, 3f, 3f, 1f },
    };

    private static readonly float[][] MultipliersByCount = { Array.Empty<float>(), Array.Empty<float>(), Multipliers[2], Multipliers[3], Multipliers[4] };

    private readonly Vector3 _p0;
    private readonly Vector3 _p1;
    private readonly Vector3 _p2;
    private readonly Vector3 _p3;

    public BezierArc(params Vector3[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Length is < 2 or > 4)
            throw new ArgumentException($"A Bezier arc has 2 to 4 points, not {points.Length}.", nameof(points));
        Count = points.Length;
        _p0 = points[0];
        _p1 = points[1];
        _p2 = Count > 2 ? points[2] : default;
        _p3 = Count > 3 ? points[3] : default;
    }

    /// <summary>The quadratic arc of a projectile.</summary>
    public BezierArc(Vector3 p0, Vector3 p1, Vector3 p2)
    {
        Count = 3;
        _p0 = p0;
        _p1 = p1;
        _p2 = p2;
        _p3 = default;
    }

    public int Count { get; }

    public Vector3 this[int index] => index switch
    {
        0 => _p0,
        1 => _p1,
        2 when Count > 2 => _p2,
        3 when Count > 3 => _p3,
        _ => throw new ArgumentOutOfRangeException(nameof(index)),
    };

    public Vector3 Project(float t)
    {
        if (Count == 3)
        {
            // The projectile's case, every frame: (1 - t)^2 P0 + 2t(1 - t) P1 + t^2 P2.
            var u = 1f - t;
            return u * u * _p0 + 2f * t * u * _p1 + t * t * _p2;
        }
        var multipliers = MultipliersByCount[Count];
        var n = Count;
        var sum = Vector3.Zero;
        for (var i = 0; i < n; i++)
            sum += multipliers[i] * MathF.Pow(t, i) * MathF.Pow(1f - t, n - 1 - i) * this[i];
        return sum;
    }
}
