using System.Numerics;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.UI.Views;
using ProvinceDefense.Game.UI.Windows;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Spawning.Markers;

/// <summary>
/// Screen-edge markers for the scene points the tutorial names. A target with the switch flag hides its
/// marker while it is on screen and the hero is near it, and reports every frame whether it is off screen.
/// A target has at most one view; a replaced or dropped view goes back to its pool.
/// </summary>
public sealed class PointMarker : BaseMarker
{
    private readonly Dictionary<Transform, (MarkerView View, bool SwitchView)> _viewData = new();

    public PointMarker(Camera camera, Unit playerUnit, IProvince province, IPoolManager poolManager, MarkersWindow window, EnemyMarkerConfig config)
        : base(camera, playerUnit, province, poolManager, config, window)
    {
    }

    /// <summary>Raised on every pass while a switching target is off screen (true) or near the hero on screen (false).</summary>
    public event Action<Transform, bool>? OffScreenChanged;

    public IReadOnlyDictionary<Transform, (MarkerView View, bool SwitchView)> ViewData => _viewData;

    /// <summary>Shows a marker for the target; a marker the target already had is given back.</summary>
    public void Init(Transform target, bool switchView)
    {
        ArgumentNullException.ThrowIfNull(target);
        var view = PoolManager.Get(Config.PointView).Take();
        if (view == null)
            return;
        view.Transform.SetParent(Window.PointMarkersRoot, keepWorld: false);
        view.Init();
        if (_viewData.Remove(target, out var old))
            old.View.Release();
        _viewData.Add(target, (view, switchView));
    }

    /// <summary>The target's view takes the look; a target without a marker is a key-not-found error.</summary>
    public void SwitchState(Transform target, MarkerStates state) => _viewData[target].View.SwitchState(state);

    public void OnScreenViewChanged(Transform target, bool status) => OffScreenChanged?.Invoke(target, status);

    /// <summary>Gives every view back and forgets the targets.</summary>
    public override void Disable()
    {
        foreach (var entry in _viewData.Values)
            entry.View.Release();
        _viewData.Clear();
        base.Disable();
    }

    protected override async Task UpdateAsync(CancellationToken token)
    {
        while (!token.IsCancellationRequested)
        {
            foreach (var (target, entry) in _viewData)
            {
                var anchor = target.Position;
                UpdateView(target, entry.View, entry.SwitchView, GetPointWorldPosition(anchor), anchor);
            }
            if (!await FrameTasks.TryYieldEndOfFrame(token))
                break;
        }
    }

    private void UpdateView(Transform target, MarkerView view, bool switchView, Vector3 position, Vector3 anchor)
    {
        if (!switchView)
        {
            UpdatePosition(view, position, anchor);
            return;
        }
        if (IsOffScreen(anchor))
        {
            view.Show();
            OnScreenViewChanged(target, true);
            UpdatePosition(view, position, anchor);
            return;
        }
        if (Vector3.Distance(PlayerUnit.OriginPosition, target.Position) <= Config.SwitchViewDistance)
        {
            view.Hide();
            OnScreenViewChanged(target, false);
            return;
        }
        UpdatePosition(view, position, anchor);
    }
}
