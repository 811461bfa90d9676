using System.Numerics;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.UI.Views;
using ProvinceDefense.Game.UI.Windows;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Spawning.Markers;

/// <summary>
/// By night every monster of the running invasion has a marker on the screen's edge while it is out of
/// view, pointing the way from the hero to it; the marker goes back to its pool when the monster is
/// destroyed or the night's markers are switched off.
/// </summary>
public sealed class UnitMarkers : BaseMarker
{
    private const string NoInvasionFormat = "{0}: no invasion for night {1} of {2}; the unit markers stay off";

    private readonly Dictionary<Unit, MarkerView> _data = new();
    private readonly Action<Unit> _onUnitSpawned;
    private readonly Action<Unit> _onDestroyed;
    private IInvasion? _currentInvasion;

    public UnitMarkers(Camera camera, Unit playerUnit, IProvince province, IPoolManager poolManager, MarkersWindow window, EnemyMarkerConfig config)
        : base(camera, playerUnit, province, poolManager, config, window)
    {
        _onUnitSpawned = OnUnitSpawned;
        _onDestroyed = OnDestroyed;
    }

    /// <summary>The marked units and their views.</summary>
    public IReadOnlyDictionary<Unit, MarkerView> Data => _data;

    /// <summary>
    /// Follows the running night's invasion. A night the province has no invasion for (the night phase
    /// logs it and runs no waves) would fail here on its index: it is logged and the markers stay off.
    /// </summary>
    public override void Enable()
    {
        var night = Province.SurvivedCycles;
        var invasions = Province.Invasions;
        if (night < 0 || night >= invasions.Count)
        {
            Log.Warning(string.Format(NoInvasionFormat, nameof(UnitMarkers), night + 1, invasions.Count));
            return;
        }
        _currentInvasion = invasions[night];
        _currentInvasion.UnitSpawned += _onUnitSpawned;
        _currentInvasion.UnitDestroyed += _onDestroyed;
        base.Enable();
    }

    public override void Disable()
    {
        if (_currentInvasion != null)
        {
            _currentInvasion.UnitSpawned -= _onUnitSpawned;
            _currentInvasion.UnitDestroyed -= _onDestroyed;
            _currentInvasion = null;
        }
        base.Disable();
        ClearData();
    }

    /// <summary>Shown and placed at the border while the unit's point is off screen, hidden otherwise.</summary>
    public override void UpdatePosition(MarkerView view, Vector3 position, Vector3 pointPosition)
    {
        if (!IsOffScreen(pointPosition))
        {
            view.Hide();
            return;
        }
        view.Show();
        base.UpdatePosition(view, position, pointPosition);
    }

    /// <summary>
    /// Parks markers for as many monsters as the session expects out at once, so a night's first spawns make
    /// no marker; more monsters than that still get theirs as they come.
    /// </summary>
    public void Reserve(uint count)
    {
        PoolManager.Get(Config.View).Reserve(count);
        _data.EnsureCapacity((int)Math.Min(count, int.MaxValue));
    }

    public MarkerView? CreateMarker()
    {
        var view = PoolManager.Get(Config.View).Take();
        if (view == null)
            return null;
        view.Transform.SetParent(Window.UnitMarkersRoot, keepWorld: false);
        view.Init();
        return view;
    }

    public void ClearData()
    {
        foreach (var view in _data.Values)
            view.Release();
        _data.Clear();
    }

    protected override async Task UpdateAsync(CancellationToken token)
    {
        var offset = Config.PointPositionOffset;
        while (!token.IsCancellationRequested)
        {
            foreach (var (unit, view) in _data)
            {
                var p = unit.Transform.Position + new Vector3(offset, 0f, offset);
                UpdatePosition(view, GetPointWorldPosition(p), p);
            }
            if (!await FrameTasks.TryYieldEndOfFrame(token))
                break;
        }
    }

    private void OnUnitSpawned(Unit unit)
    {
        // One marker per unit: a unit reported twice keeps its first.
        if (_data.ContainsKey(unit))
            return;
        if (CreateMarker() is { } view)
            _data.Add(unit, view);
    }

    private void OnDestroyed(Unit unit)
    {
        if (_data.Remove(unit, out var view))
            view.Release();
    }
}
