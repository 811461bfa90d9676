using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.States;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.UI.Windows;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Spawning.Markers;

/// <summary>
/// The session's four kinds of screen-edge markers, made once and switched by their <see cref="MarkerTypes"/>
/// value, one kind per call. It keeps no on/off flags of its own: each call goes straight to the kind.
/// </summary>
public sealed class MarkersController : IMarkersController
{
    private readonly IMarker _waveMarkers;
    private readonly IMarker _unitMarkers;
    private readonly IMarker _castleMarker;
    private readonly IMarker _pointMarker;
    private readonly IMarker[] _markers;

    /// <summary>Shows the markers window and makes the four kinds, none of them on yet.</summary>
    public MarkersController(Camera camera, Unit playerUnit, IProvince province, IPoolManager poolManager, IWindowsService windowsService,
        EnemyMarkerConfig config, IStateMachine<IWaveMarkerState> wavesStateMachine)
    {
        ArgumentNullException.ThrowIfNull(province);
        ArgumentNullException.ThrowIfNull(windowsService);
        var window = windowsService.GetWindow<MarkersWindow>();
        window.Show();
        _waveMarkers = new WaveMarkers(camera, playerUnit, province, poolManager, window, config, wavesStateMachine);
        _unitMarkers = new UnitMarkers(camera, playerUnit, province, poolManager, window, config);
        _castleMarker = new CastleMarker(camera, playerUnit, province.MainBuilding, province, poolManager, window, config);
        _pointMarker = new PointMarker(camera, playerUnit, province, poolManager, window, config);
        _markers = new[] { _waveMarkers, _unitMarkers, _castleMarker, _pointMarker };
    }

    /// <summary>The wave, unit, castle and point markers, in that order.</summary>
    public IReadOnlyList<IMarker> Markers => _markers;

    public void Enable(MarkerTypes type) => Get(type).Enable();

    public void Disable(MarkerTypes type) => Get(type).Disable();

    public T GetMarker<T>() where T : class
    {
        foreach (var marker in _markers)
        {
            if (marker is T found)
                return found;
        }
        throw new InvalidCastException(string.Format("Invalid marker type {0}", typeof(T)));
    }

    public void Dispose()
    {
        foreach (var marker in _markers)
            marker.Disable();
    }

    private IMarker Get(MarkerTypes type) => type switch
    {
        MarkerTypes.Waves => _waveMarkers,
        MarkerTypes.Units => _unitMarkers,
        MarkerTypes.Castle => _castleMarker,
        MarkerTypes.Point => _pointMarker,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, null),
    };
}
