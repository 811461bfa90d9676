/*
 * Holds the authored numbers that steer the map camera and checks that they fit together. The
 * camera systems read them through get-only properties and pass several straight to Math.Clamp,
 * which throws when its lower limit exceeds its upper one. The check therefore guards the order of
 * each pair as well as the sign of single values, and answers with one message, or null when it
 * finds no problem.
 */
using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Tweens;

namespace ProvinceDefense.Game.GlobalMap;

/// <summary>
/// How the map camera moves: zoom limits, the area its position may take, inertia, lock-on timing and
/// zoom, and the largest step of a drag or pinch. Every value is authored.
/// </summary>
public sealed class GlobalMapCameraConfig : Asset, IAuthoredCheck
{
    public const string AddressName = "GlobalMapCameraConfig";

    /// <summary>
    /// Both limits are orthographic sizes, half the visible height, so the smaller one is the
    /// closest view.
    /// </summary>
    [Authored] private float _minZoom;
    [Authored] private float _maxZoom;
    [Authored] private Vector3 _mapBoundsMin;
    [Authored] private Vector3 _mapBoundsMax;
    [Authored] private float _damping;
    [Authored] private float _lockedTargetDuration;
    [Authored] private Vector3 _centerOffset;
    [Authored] private Ease _lockedEase;
    [Authored] private bool _useLockedTargetZoom;
    [Authored] private float _lockedTargetZoom;
    [Authored] private float _defaultLockedTargetDuration;
    [Authored] private float _defaultZoom;
    [Authored] private float _maxPositionDelta;
    /// <summary>
    /// Caps how much the distance between two fingers may change in one frame, before the pinch
    /// speed applies: 30 allows a size step of at most 0.3. The wheel does not use it.
    /// </summary>
    [Authored] private float _maxZoomDelta;

    public float MinZoom => _minZoom;
    public float MaxZoom => _maxZoom;
    public Vector3 MapBoundsMin => _mapBoundsMin;
    public Vector3 MapBoundsMax => _mapBoundsMax;
    public float Damping => _damping;
    public float LockedTargetDuration => _lockedTargetDuration;
    public Vector3 CenterOffset => _centerOffset;
    public Ease LockedEase => _lockedEase;
    public bool UseLockedTargetZoom => _useLockedTargetZoom;
    public float LockedTargetZoom => _lockedTargetZoom;
    public float DefaultLockedTargetDuration => _defaultLockedTargetDuration;
    public float DefaultZoom => _defaultZoom;
    public float MaxPositionDelta => _maxPositionDelta;
    public float MaxZoomDelta => _maxZoomDelta;

    // The bounds divide by the largest zoom, a size of 0 sees nothing, and a damping of 1 or more would glide for ever.
    string? IAuthoredCheck.CheckAuthored()
    {
        // The chain stops at the first problem, so an author sees one message at a time. A
        // negative pinch step must fail here because it would turn the clamp's range of -step to
        // +step upside down.
        var problem = AuthoredChecks.Positive(nameof(_minZoom), _minZoom)
            ?? AuthoredChecks.NotNegative(nameof(_maxPositionDelta), _maxPositionDelta)
            ?? AuthoredChecks.NotNegative(nameof(_maxZoomDelta), _maxZoomDelta)
            ?? AuthoredChecks.NotNegative(nameof(_damping), _damping)
            ?? AuthoredChecks.NotNegative(nameof(_lockedTargetDuration), _lockedTargetDuration)
            ?? AuthoredChecks.NotNegative(nameof(_defaultLockedTargetDuration), _defaultLockedTargetDuration);
        if (problem != null)
            return problem;
        // Equal limits pass and fix the zoom at that one size.
        if (_maxZoom < _minZoom)
            return $"{nameof(_maxZoom)}: {_maxZoom} is below {nameof(_minZoom)} {_minZoom}";
        if (_damping >= 1f)
            return $"{nameof(_damping)}: {_damping} never lets a glide end; it must be below 1";
        // Each axis is compared alone, and equal values pass, which leaves that axis a single
        // allowed value.
        if (_mapBoundsMax.X < _mapBoundsMin.X || _mapBoundsMax.Y < _mapBoundsMin.Y || _mapBoundsMax.Z < _mapBoundsMin.Z)
            return $"{nameof(_mapBoundsMax)}: {_mapBoundsMax} lies below {nameof(_mapBoundsMin)} {_mapBoundsMin} on an axis";
        return null;
    }
}
