using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.UI.Views;
using ProvinceDefense.Game.UI.Windows;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Spawning.Markers;

/// <summary>
/// While the main building is out of sight and under attack, a marker at the screen edge points to it
/// for a few seconds after each hit; it hides the moment the building comes into view. Its one view
/// serves the whole session.
/// </summary>
public sealed class CastleMarker : BaseMarker
{
    private readonly IEntity _mainBuilding;
    private readonly MarkerView? _view;
    private readonly Action<DamageData> _onDamaged;
    private float _timeToHide;

    public CastleMarker(Camera camera, Unit playerUnit, IEntity mainBuilding, IProvince province, IPoolManager poolManager, MarkersWindow window,
        EnemyMarkerConfig config)
        : base(camera, playerUnit, province, poolManager, config, window)
    {
        _mainBuilding = mainBuilding ?? throw new ArgumentNullException(nameof(mainBuilding));
        _onDamaged = SetVisibleStatus;
        _view = poolManager.Get(config.CastleView).Take();
        if (_view == null)
            return;
        _view.Transform.SetParent(window.CastleMarkersRoot, keepWorld: false);
        _view.Hide();
    }

    public MarkerView? View => _view;

    /// <summary>Seconds the marker still shows.</summary>
    public float TimeToHide => _timeToHide;

    public override void Enable()
    {
        _mainBuilding.Damageable.Damaged += _onDamaged;
        base.Enable();
    }

    public override void Disable()
    {
        _mainBuilding.Damageable.Damaged -= _onDamaged;
        _view?.Hide();
        base.Disable();
    }

    protected override async Task UpdateAsync(CancellationToken token)
    {
        while (!token.IsCancellationRequested)
        {
            if (_view != null)
                UpdateView(_view);
            if (!await FrameTasks.TryYieldEndOfFrame(token))
                break;
        }
    }

    private void UpdateView(MarkerView view)
    {
        var anchor = _mainBuilding.OriginPosition;
        if (IsOffScreen(anchor))
            UpdatePosition(view, GetPointWorldPosition(anchor), anchor);
        else
            view.Hide();
        if (!view.IsActive)
            return;
        _timeToHide -= Time.DeltaTime;
        if (_timeToHide <= 0f)
            view.Hide();
    }

    /// <summary>A hit in sight hides the marker; out of sight it shows it and restarts its time.</summary>
    private void SetVisibleStatus(DamageData damage)
    {
        if (_view == null)
            return;
        if (!IsOffScreen(_mainBuilding.OriginPosition))
        {
            _view.Hide();
            return;
        }
        _timeToHide = Config.CastleMarkerTimeToHide;
        _view.Show();
    }
}
