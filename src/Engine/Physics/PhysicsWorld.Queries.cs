using System.Numerics;

namespace ProvinceDefense.Engine.Physics;

// Queries: rays, box casts and overlaps over the grids, on shapes current for the frame.
public sealed partial class PhysicsWorld
{
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggers triggers)
    {
        var found = RaycastAll(origin, direction, _nearest, maxDistance, layerMask, triggers) > 0;
        hit = found ? _nearest[0] : default;
        _nearest[0] = default;
        return found;
    }

    public int RaycastAll(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance, int layerMask, QueryTriggers triggers)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!PrepareRay(ref direction, ref maxDistance, origin, triggers))
            return 0;
        var count = 0;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var collider = _colliders[_candidates[i]];
            if (!Accepts(collider, layerMask, triggers))
                continue;
            if (ShapeMath.Ray(origin, direction, maxDistance, collider.Shape, out var distance, out var normal))
                count = InsertByDistance(results, count, new RaycastHit { Collider = collider, Distance = distance, Normal = normal, Point = origin + direction * distance });
        }
        return count;
    }

    public bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, Quaternion orientation, float maxDistance, int layerMask, QueryTriggers triggers)
    {
        var found = BoxCastAll(center, halfExtents, direction, _nearest, orientation, maxDistance, layerMask, triggers) > 0;
        hit = found ? _nearest[0] : default;
        _nearest[0] = default;
        return found;
    }

    public int BoxCastAll(Vector3 center, Vector3 halfExtents, Vector3 direction, RaycastHit[] results, Quaternion orientation, float maxDistance, int layerMask, QueryTriggers triggers)
    {
        ArgumentNullException.ThrowIfNull(results);
        var box = WorldShape.Box(center, orientation, Vector3.Abs(halfExtents));
        if (!PrepareCast(box, ref direction, ref maxDistance, triggers))
            return 0;
        var count = 0;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var collider = _colliders[_candidates[i]];
            if (!Accepts(collider, layerMask, triggers))
                continue;
            if (ShapeSweep.Cast(box, direction, maxDistance, collider.Shape, out var candidate))
            {
                candidate.Collider = collider;
                count = InsertByDistance(results, count, candidate);
            }
        }
        return count;
    }

    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask, QueryTriggers triggers) =>
        Overlap(WorldShape.Sphere(center, MathF.Abs(radius)), results, layerMask, triggers);

    public int OverlapBox(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation, int layerMask, QueryTriggers triggers) =>
        Overlap(WorldShape.Box(center, orientation, Vector3.Abs(halfExtents)), results, layerMask, triggers);

    /// <summary>
    /// The grid a query reads, current for this frame. A query that ignores triggers reads the step's grid,
    /// which holds every collider but the triggers without a body: in the same order as the full grid with
    /// those left out, so it finds the same colliders in the same order, and the crowd's ranges (most of the
    /// full grid) are not laid out for it.
    /// </summary>
    private SpatialGrid FreshGrid(QueryTriggers triggers)
    {
        if (_dirty || !_engine.IsInFrame || _builtFrame != _engine.Time.FrameCount)
        {
            // One pass over the colliders refreshes their shapes and fills the step's grid from them; the full
            // grid is filled from the same shapes when a query first needs it (most ignore triggers), and each
            // is laid out on its first query.
            _targets.Clear();
            for (var i = 0; i < _colliders.Count; i++)
            {
                if (i % WarmBlock == 0)
                    WarmColliders(i);
                var collider = _colliders[i];
                collider.RefreshShape();
                if (!collider.IsTrigger || collider.Body != null)
                    _targets.Insert(i, collider.Shape.Min, collider.Shape.Max);
            }
            _builtFrame = _engine.Time.FrameCount;
            _dirty = false;
            _queryGridBuilt = false;
            _queryGridFromShapes = true;
        }
        if (triggers == QueryTriggers.Ignore)
            return _targets;
        if (!_queryGridBuilt)
            BuildQueryGrid();
        return _grid;
    }

    /// <summary>
    /// The full grid from the packed entries, which hold every collider's shape as of this step (the step
    /// and the moves of bodies keep them current; anything else marks the world dirty), or, after a query
    /// refreshed the shapes, from the colliders' shapes: nothing changes those until the next refresh.
    /// </summary>
    private void BuildQueryGrid()
    {
        _grid.Clear();
        if (_queryGridFromShapes)
        {
            for (var i = 0; i < _colliders.Count; i++)
                _grid.Insert(i, _colliders[i].Shape.Min, _colliders[i].Shape.Max);
        }
        else
        {
            for (var i = 0; i < _colliders.Count; i++)
                _grid.Insert(i, _entries[i].Min, _entries[i].Max);
        }
        _queryGridBuilt = true;
    }

    private int Overlap(in WorldShape shape, Collider[] results, int layerMask, QueryTriggers triggers)
    {
        ArgumentNullException.ThrowIfNull(results);
        var grid = FreshGrid(triggers);
        _candidates.Clear();
        grid.Query(shape.Min, shape.Max, _candidates);
        var count = 0;
        for (var i = 0; i < _candidates.Count && count < results.Length; i++)
        {
            var collider = _colliders[_candidates[i]];
            if (Accepts(collider, layerMask, triggers) && ShapeMath.Overlaps(shape, collider.Shape))
                results[count++] = collider;
        }
        return count;
    }

    private bool PrepareRay(ref Vector3 direction, ref float maxDistance, Vector3 origin, QueryTriggers triggers)
    {
        if (!Normalize(ref direction, ref maxDistance))
            return false;
        var grid = FreshGrid(triggers);
        _candidates.Clear();
        grid.QuerySegment(origin, origin + direction * ClampReach(origin, direction, maxDistance), 0f, _candidates);
        return true;
    }

    private bool PrepareCast(in WorldShape box, ref Vector3 direction, ref float maxDistance, QueryTriggers triggers)
    {
        if (!Normalize(ref direction, ref maxDistance))
            return false;
        var grid = FreshGrid(triggers);
        _candidates.Clear();
        var reach = ClampReach(box.Center, direction, maxDistance);
        var half = (box.Max - box.Min) * 0.5f;
        grid.QuerySegment(box.Center, box.Center + direction * reach, MathF.Max(half.X, half.Z), _candidates);
        return true;
    }

    private static bool Normalize(ref Vector3 direction, ref float maxDistance)
    {
        var length = direction.Length();
        if (length < 1e-6f || !(maxDistance >= 0f))
            return false;
        direction /= length;
        return true;
    }

    /// <summary>An endless ray is walked only as far as colliders exist.</summary>
    private float ClampReach(Vector3 origin, Vector3 direction, float maxDistance)
    {
        if (!float.IsInfinity(maxDistance) && maxDistance < 1e5f)
            return maxDistance;
        var far = 0f;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var shape = _colliders[i].Shape;
            far = MathF.Max(far, Vector3.Distance(origin, shape.Center) + (shape.Max - shape.Min).Length());
        }
        return MathF.Min(maxDistance, far);
    }

    private static bool Accepts(Collider collider, int layerMask, QueryTriggers triggers) =>
        (layerMask & (1 << collider.Layer)) != 0 && (triggers == QueryTriggers.Collide || !collider.IsTrigger);

    private static int InsertByDistance(RaycastHit[] results, int count, RaycastHit hit)
    {
        if (results.Length == 0)
            return 0;
        if (count == results.Length)
        {
            if (hit.Distance >= results[count - 1].Distance)
                return count;
            count--;
        }
        var at = count;
        while (at > 0 && results[at - 1].Distance > hit.Distance)
        {
            results[at] = results[at - 1];
            at--;
        }
        results[at] = hit;
        return count + 1;
    }
}
