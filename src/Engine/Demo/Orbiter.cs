/*
 * Adds to an angle each frame, places the object on a horizontal circle from it, and turns the
 * object separately at its own rate. Both rates are scaled by the frame time, so speed does not
 * depend on frame rate.
 */
using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Timing;

namespace ProvinceDefense.Engine.Demo;

/// <summary>Moves its object round a circle and spins it, so a window shows the frame loop running.</summary>
public sealed class Orbiter : Component
{
    [Authored] private Vector3 _center = Vector3.Zero;
    [Authored] private float _radius = 2f;
    [Authored] private float _degreesPerSecond = 45f;
    [Authored] private float _spinDegreesPerSecond = 90f;
    private float _angle;

    public float Angle => _angle;

    protected internal override void Update()
    {
        // Accumulates in degrees without wrapping; at 45 per second it reads 90 after two seconds,
        // which puts the object at +Z.
        _angle += _degreesPerSecond * Time.DeltaTime;
        var radians = _angle * MathF.PI / 180f;
        var y = Transform.LocalPosition.Y;
        Transform.LocalPosition = _center + new Vector3(MathF.Cos(radians) * _radius, 0f, MathF.Sin(radians) * _radius) with { Y = y };
        Transform.Rotate(new Vector3(0f, _spinDegreesPerSecond * Time.DeltaTime, 0f));
    }
}
