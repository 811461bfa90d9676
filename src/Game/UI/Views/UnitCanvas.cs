using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;

namespace ProvinceDefense.Game.UI.Views;

/// <summary>
/// The small world-space canvas over a unit or building: health bar, production progress, status row and
/// reload bar. It has no frame callback; the session's <see cref="GameplayUiController"/> turns it.
/// </summary>
public sealed class UnitCanvas : Component, IUnitCanvas
{
    [Authored] private Canvas? _canvas;
    [Authored] private UiSlider? _superAttackFilling;
    [Authored] private HealthInfo? _healthInfo;
    [Authored] private ProgressInfo? _progressInfo;
    [Authored] private IStatusDisplayController? _statusContainer;
    [Authored] private IReloadView? _reloadView;

    /// <summary>Shown on some templates; nothing drives it yet.</summary>
    public UiSlider? SuperAttackFilling => _superAttackFilling;

    public HealthInfo? HealthInfo => _healthInfo;
    public ProgressInfo? ProgressInfo => _progressInfo;
    public IStatusDisplayController? Statuses => _statusContainer;
    public IReloadView? ReloadView => _reloadView;

    IStatusDisplayController? IUnitCanvas.StatusContainer => _statusContainer;

    private GameplayUiController? _controller;
    private Action<Canvas>? _onRestingChanged;

    /// <summary>Out of the UI's passes, so nothing of it shows (see <see cref="Canvas.IsResting"/>). Without a canvas, never.</summary>
    public bool IsResting => _canvas is { IsResting: true };

    /// <summary>Its place among the controller's canvases that are not resting, or -1.</summary>
    internal int AwakeIndex { get; set; } = -1;

    /// <summary>Tells the controller whenever the canvas starts or stops resting, until <see cref="Unwatch"/>.</summary>
    internal void Watch(GameplayUiController controller)
    {
        Unwatch();
        _controller = controller;
        if (_canvas == null)
            return;
        _onRestingChanged ??= _ => _controller?.OnRestingChanged(this);
        _canvas.RestingChanged += _onRestingChanged;
    }

    internal void Unwatch()
    {
        if (_canvas != null && _onRestingChanged != null)
            _canvas.RestingChanged -= _onRestingChanged;
        _controller = null;
        AwakeIndex = -1;
    }

    public void Init(int sortingOrder)
    {
        if (_canvas != null)
            _canvas.SortingOrder = sortingOrder;
    }

    /// <summary>
    /// Takes the camera's orientation (looking along its forward axis with its up), not a direction towards
    /// its position, so every bar on screen stays level and parallel. Skips the write when already there.
    /// </summary>
    public void UpdateWorldPosition(Quaternion cameraRotation)
    {
        if (Transform.Rotation != cameraRotation)
            Transform.Rotation = cameraRotation;
    }
}
