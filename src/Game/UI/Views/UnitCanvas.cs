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
