using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Rendering;

namespace ProvinceDefense.Game.Provinces.DayCycle;

/// <summary>
/// The look of one phase: the ambient mode and its colours, the sun's colour and turn (Euler degrees), and how
/// long the change into the phase takes.
/// </summary>
public struct PhaseSettings
{
    [Authored] private GameplayStateTypes _phase;
    [Authored] private AmbientMode _ambientMode;
    [Authored] private Color _lightColor;
    [Authored] private Vector3 _lightRotation;
    [Authored] private Color _ambientColor;
    [Authored] private Color _skyColor;
    [Authored] private Color _equatorColor;
    [Authored] private Color _groundColor;
    [Authored] private float _duration;

    public PhaseSettings(GameplayStateTypes phase, AmbientMode ambientMode, Color lightColor, Vector3 lightRotation,
        Color ambientColor, Color skyColor, Color equatorColor, Color groundColor, float duration)
    {
        _phase = phase;
        _ambientMode = ambientMode;
        _lightColor = lightColor;
        _lightRotation = lightRotation;
        _ambientColor = ambientColor;
        _skyColor = skyColor;
        _equatorColor = equatorColor;
        _groundColor = groundColor;
        _duration = duration;
    }

    public readonly GameplayStateTypes Phase => _phase;
    public readonly AmbientMode AmbientMode => _ambientMode;
    public readonly Color LightColor => _lightColor;
    public readonly Vector3 LightRotation => _lightRotation;
    public readonly Color AmbientColor => _ambientColor;
    public readonly Color SkyColor => _skyColor;
    public readonly Color EquatorColor => _equatorColor;
    public readonly Color GroundColor => _groundColor;
    public readonly float Duration => _duration;

    /// <summary>The flat ambient colour applies.</summary>
    public readonly bool IsColor => _ambientMode == AmbientMode.Flat;

    /// <summary>The sky, equator and ground colours apply.</summary>
    public readonly bool IsGradient => _ambientMode == AmbientMode.Trilight;
}
