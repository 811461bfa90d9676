/*
 * Stores a path in a growing array of which only the first CornerCount entries are valid. Clear
 * resets the count and keeps the array, so refilling through SetCorners or CopyFrom allocates only
 * when a path outgrows it.
 */
using System.Numerics;

namespace ProvinceDefense.Engine.Navigation;

/// <summary>A path as corners from start to end with its status. Reuse one to calculate paths without allocating.</summary>
public sealed class NavMeshPath
{
    private Vector3[] _corners;

    public NavMeshPath()
        : this(16)
    {
    }

    internal NavMeshPath(int capacity) => _corners = new Vector3[capacity];

    public int CornerCount { get; private set; }
    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.Invalid;
    /// <summary>
    /// A view of the live array, not a copy: read it before the path is changed again.
    /// </summary>
    public ReadOnlySpan<Vector3> Corners => _corners.AsSpan(0, CornerCount);

    /// <summary>Copies the corners into a buffer; returns how many were written.</summary>
    public int GetCorners(Vector3[] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        // A shorter buffer gets only the first corners that fit.
        var count = Math.Min(results.Length, CornerCount);
        Array.Copy(_corners, results, count);
        return count;
    }

    /// <summary>A new array of the corners, for code that keeps them.</summary>
    public Vector3[] ToArray() => Corners.ToArray();

    /// <summary>
    /// Summed anew on each read; fewer than two corners give 0. Corners (0,0,0), (3,0,0), (3,0,4)
    /// give 3 + 4 = 7.
    /// </summary>
    public float Length
    {
        get
        {
            var length = 0f;
            for (var i = 1; i < CornerCount; i++)
                length += Vector3.Distance(_corners[i - 1], _corners[i]);
            return length;
        }
    }

    public void Clear()
    {
        CornerCount = 0;
        Status = NavMeshPathStatus.Invalid;
    }

    public void CopyFrom(NavMeshPath other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Clear();
        for (var i = 0; i < other.CornerCount; i++)
            AddCorner(other._corners[i]);
        // Set last, because Clear resets the status to Invalid.
        Status = other.Status;
    }

    internal void SetCorners(ReadOnlySpan<Vector3> corners, NavMeshPathStatus status)
    {
        Clear();
        for (var i = 0; i < corners.Length; i++)
            AddCorner(corners[i]);
        Status = status;
    }

    internal void AddCorner(Vector3 corner)
    {
        // Doubles when full: the 17th corner grows an array of 16 to 32.
        if (CornerCount == _corners.Length)
            Array.Resize(ref _corners, CornerCount * 2);
        _corners[CornerCount++] = corner;
    }

    /// <summary>
    /// Needs at least one corner, or the index is -1 and throws.
    /// </summary>
    internal void SetLastCorner(Vector3 corner) => _corners[CornerCount - 1] = corner;

    internal Vector3 this[int index] => _corners[index];
}
