using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Units.AI;

/// <summary>How an attack point turns towards its target: degrees per second, and the angle that counts as aligned.</summary>
public sealed class RotationParameters
{
    public static readonly RotationParameters Default = new();

    [Authored] private float _speed = 540f;
    [Authored] private float _alignedAngle = 5f;

    public RotationParameters()
    {
    }

    public RotationParameters(float speed, float alignedAngle)
    {
        _speed = speed;
        _alignedAngle = alignedAngle;
    }

    public float Speed => _speed;
    public float AlignedAngle => _alignedAngle;
}
