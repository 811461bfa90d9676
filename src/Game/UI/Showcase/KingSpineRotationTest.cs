/*
 * LateUpdate runs RotateTest, which finds the target's world bearing, makes it relative to the
 * owner's facing and clamps it, then moves the bone's local angle one limited step that way. The
 * current angle is read back from the bone each time, so the step starts from whatever pose the
 * bone has at that moment.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Mathematics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Timing;

namespace ProvinceDefense.Game.UI.Showcase;

/// <summary>
/// Turns a spine bone towards a target after each frame's updates: within half the rotation range either
/// side of the owner's facing, at most the smoothing speed in degrees a second, straight ahead without a target.
/// </summary>
public sealed class KingSpineRotationTest : Component
{
    private const float Rad2Deg = 180f / MathF.PI;

    [Authored] private Transform? _target;
    [Authored] private Transform? _kingSpineBone;
    [Authored] private float _rotationRange = 240f;
    [Authored] private float _rotaionSmoothSpeed = 100f;

    private float _calculatedWorldAngle;
    private float _targetLocalSpineAngle;
    private float _smoothedLocalSpineAngle;

    public float TargetLocalSpineAngle => _targetLocalSpineAngle;

    public void RotateTest()
    {
        var bone = _kingSpineBone;
        if (bone == null)
            return;
        _targetLocalSpineAngle = 0f;
        if (_target != null)
        {
            var direction = _target.Position - bone.Position;
            // X comes before Z, so 0 degrees points along +Z and 90 along +X, measured about the
            // vertical axis.
            _calculatedWorldAngle = MathF.Atan2(direction.X, direction.Z) * Rad2Deg;
            if (_calculatedWorldAngle < 0f)
                _calculatedWorldAngle += 360f;
            // With the target at 350 and the owner facing 10, the difference 340 wraps to -20, the
            // short way round.
            var relative = WrapOnce(_calculatedWorldAngle - Transform.EulerAngles.Y);
            var half = _rotationRange / 2f;
            _targetLocalSpineAngle = Math.Clamp(relative, -half, half);
        }
        var current = WrapOnce(bone.LocalEulerAngles.Y);
        var step = _rotaionSmoothSpeed * Time.DeltaTime;
        // The gap is not wrapped, so going from 120 to -120 turns back through the front instead
        // of through the excluded rear.
        var gap = _targetLocalSpineAngle - current;
        _smoothedLocalSpineAngle = MathF.Abs(gap) <= step ? _targetLocalSpineAngle : current + MathF.CopySign(step, gap);
        bone.LocalRotation = EulerAngles.ToQuaternion(0f, _smoothedLocalSpineAngle, 0f);
    }

    protected override void LateUpdate() => RotateTest();

    private static float WrapOnce(float degrees)
    {
        if (degrees > 180f)
            return degrees - 360f;
        if (degrees < -180f)
            return degrees + 360f;
        return degrees;
    }
}
