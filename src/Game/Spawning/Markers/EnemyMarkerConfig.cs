using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.UI.Views;

namespace ProvinceDefense.Game.Spawning.Markers;

/// <summary>What every kind of screen-edge marker reads: its view templates, timings, distances and the wave markers' layout.</summary>
public sealed class EnemyMarkerConfig : Asset, IAuthoredCheck
{
    [Authored] private float _pointPositionOffset;
    [Authored] private MarkerView? _waveView;
    [Authored] private MarkerView? _view;
    [Authored] private MarkerView? _castleView;
    [Authored] private float _castleMarkerTimeToHide = 3f;
    [Authored] private MarkerView? _pointView;
    [Authored] private float _switchViewDistance;
    [Authored] private IndexData[] _pointsData = Array.Empty<IndexData>();
    [Authored] private bool _useCollisionLogic;
    [Authored] private float _minDistance;
    [Authored] private int _collisionSteps = 30;

    /// <summary>Added to both x and z of an enemy's position to place its unit marker.</summary>
    public float PointPositionOffset => _pointPositionOffset;

    public MarkerView WaveView => _waveView ?? throw Missing(nameof(_waveView));
    public MarkerView View => _view ?? throw Missing(nameof(_view));
    public MarkerView CastleView => _castleView ?? throw Missing(nameof(_castleView));

    /// <summary>Seconds the castle marker stays after a hit out of sight.</summary>
    public float CastleMarkerTimeToHide => _castleMarkerTimeToHide;

    public MarkerView PointView => _pointView ?? throw Missing(nameof(_pointView));

    /// <summary>Hero distance under which an on-screen point marker with the switch flag hides.</summary>
    public float SwitchViewDistance => _switchViewDistance;

    public IReadOnlyList<IndexData> PointsData => _pointsData;
    public bool UseCollisionLogic => _useCollisionLogic;

    /// <summary>The least gap between two wave markers, in window units.</summary>
    public float MinDistance => _minDistance;

    /// <summary>Rounds of the wave markers' collision layout in one pass.</summary>
    public int CollisionSteps => _collisionSteps;

    /// <summary>
    /// The marker position of the <paramref name="index"/>-th view of a group of <paramref name="markers"/>
    /// views: the first entry for that group size gives the order, with none the index is its own slot.
    /// </summary>
    public int GetPointIndex(int markers, int index)
    {
        foreach (var data in _pointsData)
        {
            if (data.MarkersCount == markers)
                return data.Order[index];
        }
        return index;
    }

    // Every kind takes its views from these templates the moment it shows its first marker.
    string? IAuthoredCheck.CheckAuthored() =>
        _waveView == null ? "_waveView: no view template"
        : _view == null ? "_view: no view template"
        : _castleView == null ? "_castleView: no view template"
        : _pointView == null ? "_pointView: no view template"
        : null;

    private InvalidOperationException Missing(string field) => new($"{this}: the marker config has no {field}.");
}
