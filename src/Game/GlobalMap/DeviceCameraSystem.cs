/*
 * Turns the two touches of a frame into a change of orthographic size, then shifts the camera so
 * that the world point under the fingers' old midpoint lies under their new one. The touch count
 * splits the work: base dragging runs below two touches, zooming at exactly two, and neither at
 * three or more.
 */
using System.Numerics;
using ProvinceDefense.Engine.Input;

namespace ProvinceDefense.Game.GlobalMap;

/// <summary>The touch variant: one finger drags, two pinch to zoom about their midpoint (and own the frame).</summary>
public sealed class DeviceCameraSystem : BaseCameraSystem
{
    private const float PinchSpeed = -0.01f;

    public DeviceCameraSystem(GlobalMapCamera globalMapCamera, GlobalMapCameraConfig config) : base(globalMapCamera, config)
    {
    }

    public override void Move()
    {
        if (GameInput.TouchCount >= 2)
            return;
        base.Move();
    }

    public override void Zoom()
    {
        if (GameInput.TouchCount != 2)
            return;
        var first = GameInput.GetTouch(0);
        var second = GameInput.GetTouch(1);
        var firstBefore = first.Position - first.DeltaPosition;
        var secondBefore = second.Position - second.DeltaPosition;
        // Must be read before the size changes, because it is the anchor that the shift below
        // restores.
        var before = WorldPoint((firstBefore + secondBefore) / 2f);
        var change = Vector2.Distance(first.Position, second.Position) - Vector2.Distance(firstBefore, secondBefore);
        change = Math.Clamp(change, -Config.MaxZoomDelta, Config.MaxZoomDelta);
        var size = GlobalMapCamera.OrthographicSize;
        // Spreading the fingers by 50 gives 50 * -0.01 = -0.5, so a size of 5 becomes 4.5 and the
        // view closes in.
        var next = Math.Clamp(size + change * PinchSpeed, Config.MinZoom, Config.MaxZoom);
        if (MathF.Abs(next - size) < 0.001f)
            return;
        GlobalMapCamera.OrthographicSize = next;
        var after = WorldPoint((first.Position + second.Position) / 2f);
        SetPosition(before - after + GlobalMapCamera.Transform.Position);
        IsMoving = true;
        // Stops inertia from an earlier drag carrying on after the pinch.
        Velocity = Vector3.Zero;
    }
}
