/*
 * Draws navigation state as debug lines; NavigationWorld's render hook tests Enabled before
 * calling either draw method, since neither tests it itself.
 */
using ProvinceDefense.Engine.Debugging;
using ProvinceDefense.Engine.Rendering;

namespace ProvinceDefense.Engine.Navigation;

/// <summary>When on, agents' remaining paths and carved cells go to the debug overlay each frame.</summary>
public static class NavigationDebug
{
    public static bool Enabled { get; set; }

    public static Color PathColor { get; set; } = new(0.2f, 0.6f, 1f);
    public static Color CarveColor { get; set; } = new(1f, 0.3f, 0.2f);

    internal static void DrawAgent(NavMeshAgent agent)
    {
        var path = agent.Path;
        if (path.CornerCount == 0)
            return;
        var from = agent.FootPosition;
        // Starts at the next corner, so passed ones are left out: with 5 corners and next index 3,
        // it draws foot to 3, then 3 to 4.
        for (var i = agent.NextCornerIndex; i < path.CornerCount; i++)
        {
            DebugDraw.Line(from, path[i], PathColor);
            from = path[i];
        }
    }

    internal static void DrawCarves(NavMeshSurface surface)
    {
        // Reading Grid bakes an unbuilt surface, so without this test a debug draw could set off a
        // bake.
        if (!surface.IsBuilt)
            return;
        var grid = surface.Grid;
        var half = grid.CellSize * 0.5f;
        for (var i = 0; i < grid.Carves.Length; i++)
        {
            if (grid.Carves[i] == 0)
                continue;
            var c = grid.CellCenter(i);
            // Two diagonals cross the cell corner to corner, 0.05 above its center.
            DebugDraw.Line(c + new System.Numerics.Vector3(-half, 0.05f, -half), c + new System.Numerics.Vector3(half, 0.05f, half), CarveColor);
            DebugDraw.Line(c + new System.Numerics.Vector3(-half, 0.05f, half), c + new System.Numerics.Vector3(half, 0.05f, -half), CarveColor);
        }
    }
}
