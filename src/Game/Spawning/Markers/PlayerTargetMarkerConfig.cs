using System.Numerics;
using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Spawning.Markers;

/// <summary>The marker over the hero's target: its template and its offset from the followed point.</summary>
public sealed class PlayerTargetMarkerConfig : Asset, IAuthoredCheck
{
    [Authored] private PlayerTargetMarkerView? _markerView;
    [Authored] private Vector3 _posOffset;

    public PlayerTargetMarkerView MarkerView => _markerView ?? throw new InvalidOperationException($"{this}: the target marker config has no {nameof(_markerView)}.");

    /// <summary>World offset of the marker from the followed point.</summary>
    public Vector3 PosOffset => _posOffset;

    string? IAuthoredCheck.CheckAuthored() => _markerView == null ? "_markerView: no view template" : null;
}
