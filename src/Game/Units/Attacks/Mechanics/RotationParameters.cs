/*
 * Holds turning settings as a small value, filled through the authored fields or the constructor,
 * kept as given, and read through properties that change nothing.
 */
using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Units.Attacks.Mechanics;

/// <summary>How an attacker turns toward its target; all zero (no turning) by default.</summary>
public struct RotationParameters
{
    [Authored] private RotationType _rotationType;
    [Authored] private float _rotationAmplitude;
    [Authored] private float _rotationSpeed;
    [Authored] private float _threshold;

    public RotationParameters(RotationType type, float amplitude, float speed, float threshold)
    {
        _rotationType = type;
        _rotationAmplitude = amplitude;
        _rotationSpeed = speed;
        _threshold = threshold;
    }

    public readonly RotationType RotationType => _rotationType;

    /// <summary>Degrees.</summary>
    public readonly float RotationAmplitude => _rotationAmplitude;

    /// <summary>Degrees per second.</summary>
    public readonly float RotationSpeed => _rotationSpeed;

    /// <summary>Degrees.</summary>
    public readonly float Threshold => _threshold;

    /// <summary>
    /// Looks at the type alone: Slerp with a speed of 0 still reports true, while a default value
    /// reports false because None is 0.
    /// </summary>
    public readonly bool CanRotate => _rotationType != RotationType.None;
}
