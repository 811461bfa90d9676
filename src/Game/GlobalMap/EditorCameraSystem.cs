/*
 * Turns the wheel axis into a change of orthographic size and moves the camera so that the world
 * point under the pointer stays there. Dragging is left to the base class.
 */
using System.Numerics;
using ProvinceDefense.Engine.Input;

namespace ProvinceDefense.Game.GlobalMap;

/// <summary>The desktop variant: the mouse drags, the wheel zooms about the point under the pointer.</summary>
public sealed class EditorCameraSystem : BaseCameraSystem
{
    public const string MouseScrollWheel = "Mouse ScrollWheel";
    public const float Threshold = 0.01f;
    private const float WheelSpeed = -5f;

    public EditorCameraSystem(GlobalMapCamera globalMapCamera, GlobalMapCameraConfig config) : base(globalMapCamera, config)
    {
    }

    public override void Zoom()
    {
        var axis = GameInput.GetAxis(MouseScrollWheel);
        if (MathF.Abs(axis) <= Threshold)
            return;
        var before = PointerWorldPoint();
        var size = GlobalMapCamera.OrthographicSize;
        // An axis of 0.1 gives 0.1 * -5 = -0.5, so a size of 5 becomes 4.5, unless a limit stops
        // it.
        var next = Math.Clamp(size + axis * WheelSpeed, Config.MinZoom, Config.MaxZoom);
        if (MathF.Abs(next - size) >= 0.001f)
        {
            GlobalMapCamera.OrthographicSize = next;
            var after = PointerWorldPoint();
            SetPosition(before - after + CameraTransform.Position);
        }
        // Outside the size check, so a wheel turn at a zoom limit still ends a glide.
        Velocity = Vector3.Zero;
    }
}
