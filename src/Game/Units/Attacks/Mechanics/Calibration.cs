using System.Numerics;

namespace ProvinceDefense.Game.Units.Attacks.Mechanics;

/// <summary>One flight: the arc from the launch point, its flight time and the offset to the aimed point.</summary>
public readonly struct Calibration
{
    public Calibration(BezierArc arc, Vector3 hit, float time)
    {
        Arc = arc;
        Hit = hit;
        Time = time;
    }

    public BezierArc Arc { get; }
    public float Time { get; }
    public Vector3 Hit { get; }

    /// <summary>The offset from the launch point after the given flight time; a flight of no time is at its end at once.</summary>
    public Vector3 Project(float time) => Arc.Project(Time > 0f ? time / Time : 1f);

    public Vector3 GetOrientation(float time) => (Project(time + 0.001f) - Project(time)) * 999.99994f;
}
