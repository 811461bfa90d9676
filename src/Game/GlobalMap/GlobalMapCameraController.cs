using System.Numerics;
using ProvinceDefense.Engine.App;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Infrastructure.Interfaces;

namespace ProvinceDefense.Game.GlobalMap;

/// <summary>
/// Runs the map camera while the map is entered: drag and zoom each frame unless the map blocks them,
/// inertia each late frame regardless. On the desktop the wheel zooms (<see cref="EditorCameraSystem"/>);
/// elsewhere two fingers pinch (<see cref="DeviceCameraSystem"/>).
/// </summary>
public sealed class GlobalMapCameraController : IUpdatable, ILateUpdatable
{
    public const string DesktopPlatform = "Desktop";

    private readonly IGlobalMapInput _map;

    public GlobalMapCameraController(IGlobalMapInput map, GlobalMapCamera globalMapCamera, GlobalMapCameraConfig config)
    {
        _map = map ?? throw new ArgumentNullException(nameof(map));
        System = GameApplication.Platform == DesktopPlatform
            ? new EditorCameraSystem(globalMapCamera, config)
            : new DeviceCameraSystem(globalMapCamera, config);
    }

    public BaseCameraSystem System { get; }

    public float CameraDistanceTraveled => System.TotalDistanceTraveled;

    /// <summary>True while the level start window is open, the map is paused or the cheats panel is open.</summary>
    public bool IsBlocked => _map.Selected != null || _map.IsPaused || _map.CheatsWindow is { ActiveStatus: true };

    public void Refresh() => System.Refresh();

    /// <summary>A normal lock-on; nothing waits for it.</summary>
    public void SetPosition(Vector3 targetPosition) => System.LockTargetAsync(targetPosition).Forget();

    public Task SetPositionForce(Vector3 targetPosition) => System.LockTargetForce(targetPosition);

    public void Update()
    {
        if (IsBlocked || _map.IsWindowContainsMouse)
            return;
        System.Move();
        System.Zoom();
    }

    public void LateUpdate() => System.LateFrame();
}
