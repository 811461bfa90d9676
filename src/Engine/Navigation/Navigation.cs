using System.Numerics;

namespace ProvinceDefense.Engine.Navigation;

/// <summary>
/// Navigation of the running engine: global area costs (areas 0-31, each one bit of an area mask; area 1
/// is never walkable), nearest-point sampling, mesh ray casts and path planning without an agent.
/// </summary>
public static class Navigation
{
    public const int AllAreas = ~0;
    public const int AreaCount = 32;
    public const int WalkableArea = 0;
    public const int NotWalkableArea = NavGrid.NotWalkableArea;

    public static NavigationWorld World => NavigationWorld.ForCurrentEngine();

    /// <summary>Raised with the area and its new cost whenever a global area cost changes.</summary>
    public static event Action<int, float>? AreaCostChanged
    {
        add => World.AreaCostChanged += value;
        remove => World.AreaCostChanged -= value;
    }

    public static int GetAreaMask(int area) => 1 << CheckArea(area);

    public static float GetAreaCost(int area) => World.GetAreaCost(area);

    /// <summary>Sets what walking one unit through the area costs (1 by default); paths prefer cheap areas.</summary>
    public static void SetAreaCost(int area, float cost) => World.SetAreaCost(area, cost);

    /// <summary>The nearest walkable point within the distance, with its area.</summary>
    public static bool SamplePosition(Vector3 point, out NavMeshHit hit, float maxDistance, int areaMask = AllAreas, int agentTypeId = 0)
    {
        hit = new NavMeshHit { Area = -1 };
        var surface = World.FindSurface(agentTypeId, point);
        return surface != null && surface.Grid.Sample(point, maxDistance, areaMask, out hit);
    }

    /// <summary>
    /// Walks the mesh in a straight line. True when something blocks the way; the hit is then the last
    /// walkable point before the block. When nothing blocks, the hit is the end point.
    /// </summary>
    public static bool Raycast(Vector3 from, Vector3 to, out NavMeshHit hit, int areaMask = AllAreas, int agentTypeId = 0)
    {
        var surface = World.FindSurface(agentTypeId, from);
        if (surface == null)
        {
            hit = new NavMeshHit { Position = from, Area = -1, Hit = true };
            return true;
        }
        return MeshRaycast(surface.Grid, from, to, areaMask, out hit);
    }

    /// <summary>Plans a path into a caller-owned path; false when no path starts at <paramref name="from"/>.</summary>
    public static bool CalculatePath(Vector3 from, Vector3 to, NavMeshPath path, int areaMask = AllAreas, int agentTypeId = 0)
    {
        ArgumentNullException.ThrowIfNull(path);
        var surface = World.FindSurface(agentTypeId, from);
        if (surface == null)
        {
            path.Clear();
            return false;
        }
        return surface.Grid.FindPath(from, to, areaMask, World.AreaCosts, path) != NavMeshPathStatus.Invalid;
    }

    internal static bool MeshRaycast(NavGrid grid, Vector3 from, Vector3 to, int areaMask, out NavMeshHit hit)
    {
        var t = grid.FirstBlocked(from, to, areaMask, null, 0f);
        var endIndex = grid.IndexOf(to);
        if (t < 0f)
        {
            hit = new NavMeshHit
            {
                Position = endIndex >= 0 ? to with { Y = grid.Heights[endIndex] } : to,
                Distance = Vector3.Distance(from, to),
                Area = endIndex >= 0 ? grid.Areas[endIndex] : -1,
            };
            return false;
        }
        // Stop just short of the blocked cell so the point itself is still walkable.
        var length = Vector3.Distance(from, to);
        var back = length > 0f ? MathF.Min(t, 1e-3f / length) : 0f;
        var stop = Vector3.Lerp(from, to, MathF.Max(0f, t - back));
        var index = grid.IndexOf(stop);
        hit = new NavMeshHit
        {
            Position = index >= 0 ? stop with { Y = grid.Heights[index] } : stop,
            Distance = Vector3.Distance(from, stop),
            Area = index >= 0 && grid.Areas[index] != NavGrid.NoArea ? grid.Areas[index] : -1,
            Hit = true,
        };
        return true;
    }

    internal static int CheckArea(int area) =>
        area is >= 0 and < AreaCount ? area : throw new ArgumentOutOfRangeException(nameof(area), area, "Areas are numbered 0 to 31.");

    internal static void CheckCost(float cost)
    {
        if (!(cost >= 1f) || float.IsInfinity(cost))
            throw new ArgumentOutOfRangeException(nameof(cost), cost, "An area cost is a finite number of 1 or more.");
    }
}
