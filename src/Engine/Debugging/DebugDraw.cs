using System.Numerics;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Rendering;

namespace ProvinceDefense.Engine.Debugging;

/// <summary>
/// Lines for the debug overlay. A line lives for its duration in unscaled seconds (0 = this frame only);
/// the window draws them when the overlay is on, headless runs just keep the list.
/// </summary>
public static class DebugDraw
{
    private static readonly List<DebugLine> LinesList = new();

    public static IReadOnlyList<DebugLine> Lines => LinesList;

    public static void Line(Vector3 from, Vector3 to, Color color, float duration = 0f)
    {
        var now = GameEngine.TryGetCurrent(out var engine) ? engine.Time.UnscaledNow : 0.0;
        LinesList.Add(new DebugLine(from, to, color, now + Math.Max(0f, duration)));
    }

    public static void Ray(Vector3 from, Vector3 direction, Color color, float duration = 0f) =>
        Line(from, from + direction, color, duration);

    /// <summary>Drops the lines whose time is over; the window calls it after drawing a frame.</summary>
    public static void Expire(double unscaledNow)
    {
        var write = 0;
        for (var read = 0; read < LinesList.Count; read++)
        {
            if (LinesList[read].Until > unscaledNow)
                LinesList[write++] = LinesList[read];
        }
        LinesList.RemoveRange(write, LinesList.Count - write);
    }

    public static void Clear() => LinesList.Clear();
}
