using System.Numerics;
using ProvinceDefense.Engine.Input;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Engine.Tweens;
using ProvinceDefense.Game.Common.Mathematics;

namespace ProvinceDefense.Game.GlobalMap;

/// <summary>
/// The map camera's drag with inertia, its bounds and its lock-ons; the variants add how it zooms. The
/// drag keeps the world point under the pointer under it. The bounds widen as the view zooms in: at the
/// largest zoom the centre stays inside the authored area, at half of it a quarter of the area beyond
/// each side on the ground plane.
/// </summary>
public abstract class BaseCameraSystem : ICameraSystem
{
    public const float InertialThreshold = 0.005f;

    private Tween _lockOn;
    private Tween _lockOnZoom;
    private Vector3 _dragOrigin;
    private readonly Action<float> _setZoom;

    protected BaseCameraSystem(GlobalMapCamera globalMapCamera, GlobalMapCameraConfig config)
    {
        GlobalMapCamera = globalMapCamera ?? throw new ArgumentNullException(nameof(globalMapCamera));
        Config = config ?? throw new ArgumentNullException(nameof(config));
        CameraTransform = globalMapCamera.MainCamera.Transform;
        _setZoom = size => GlobalMapCamera.OrthographicSize = size;
    }

    public GlobalMapCamera GlobalMapCamera { get; }

    public GlobalMapCameraConfig Config { get; }

    public Transform CameraTransform { get; }

    /// <summary>World units a second; it runs only while no drag or pinch is under way.</summary>
    public Vector3 Velocity { get; protected set; }

    public bool IsMoving { get; protected set; }

    public float TotalDistanceTraveled { get; private set; }

    /// <summary>True while a lock-on glides.</summary>
    public bool IsLocking => _lockOn.IsActive;

    public abstract void Zoom();

    public void Refresh()
    {
        _dragOrigin = PointerWorldPoint();
        Velocity = Vector3.Zero;
    }

    /// <summary>The drag: a press sets the origin, each held frame moves the camera so the origin is under the pointer again.</summary>
    public virtual void Move()
    {
        if (GameInput.PointerDown)
        {
            Refresh();
            return;
        }
        if (GameInput.PointerHeld)
        {
            var delta = _dragOrigin - PointerWorldPoint();
            delta = Shorten(delta, Config.MaxPositionDelta);
            // A frame without game time gives no speed to glide on with.
            if (Time.DeltaTime > 0f)
                Velocity = delta / Time.DeltaTime;
            CameraTransform.Translate(delta);
            SetPosition(CameraTransform.Position);
            TotalDistanceTraveled += delta.Length();
            IsMoving = true;
            return;
        }
        if (GameInput.PointerUp)
            IsMoving = false;
    }

    /// <summary>Inertia, every late frame: the glide goes on and slows by the damping each rendered frame.</summary>
    public virtual void LateFrame()
    {
        if (IsMoving || Velocity.Length() <= InertialThreshold)
            return;
        CameraTransform.Translate(Velocity * Time.DeltaTime);
        CameraTransform.Position = Clamp(CameraTransform.Position);
        Velocity *= Config.Damping;
    }

    /// <summary>Stops a lock-on and moves towards the position by at most the largest step, within the bounds.</summary>
    public virtual void SetPosition(Vector3 position)
    {
        KillLockOn();
        var current = CameraTransform.Position;
        var delta = Shorten(position - current, Config.MaxPositionDelta);
        CameraTransform.Position = Clamp(current + delta);
    }

    public Task LockTargetForce(Vector3 position) =>
        LockTargetInternal(position, Config.DefaultLockedTargetDuration, Config.DefaultZoom, useZoom: true);

    public Task LockTargetAsync(Vector3 position) =>
        LockTargetInternal(position, Config.LockedTargetDuration, Config.LockedTargetZoom, Config.UseLockedTargetZoom);

    /// <summary>
    /// The position within the bounds for the current size: the margin beyond the authored area grows as
    /// the size falls below the largest zoom; height stays within the authored range.
    /// </summary>
    public Vector3 Clamp(Vector3 position)
    {
        var min = Config.MapBoundsMin;
        var max = Config.MapBoundsMax;
        var ratio = GlobalMapCamera.OrthographicSize / Config.MaxZoom;
        var marginX = 0f;
        var marginZ = 0f;
        if (!ratio.AproxEquals(1f))
        {
            marginX = (1f - ratio) * (max.X - min.X) / 2f;
            marginZ = (1f - ratio) * (max.Z - min.Z) / 2f;
        }
        return new Vector3(
            Math.Clamp(position.X, min.X - marginX, Math.Max(min.X - marginX, max.X + marginX)),
            Math.Clamp(position.Y, min.Y, max.Y),
            Math.Clamp(position.Z, min.Z - marginZ, Math.Max(min.Z - marginZ, max.Z + marginZ)));
    }

    protected Vector3 PointerWorldPoint() => WorldPoint(GameInput.PointerPosition);

    protected Vector3 WorldPoint(Vector2 screen) => GlobalMapCamera.MainCamera.ScreenToWorldPoint(new Vector3(screen, 0f));

    protected static Vector3 Shorten(Vector3 delta, float maxLength)
    {
        var length = delta.Length();
        return length > maxLength && length > 0f ? delta * (maxLength / length) : delta;
    }

    /// <summary>
    /// Glides the camera object to the point plus the centre offset, clamped by the margins of the size at
    /// this moment. The task ends when the glide completes or is stopped, so a drag that stops it leaves
    /// nothing waiting.
    /// </summary>
    private async Task LockTargetInternal(Vector3 position, float duration, float zoom, bool useZoom)
    {
        Velocity = Vector3.Zero;
        KillLockOn();
        var target = Clamp(position + Config.CenterOffset);
        var move = Tween.Move(GlobalMapCamera.Transform, target, duration);
        if (useZoom)
        {
            move.SetEase(Config.LockedEase);
            _lockOnZoom = Tween.Value(GlobalMapCamera.OrthographicSize, zoom, duration, _setZoom).SetEase(Config.LockedEase);
        }
        _lockOn = move;
        await move.AwaitAsync();
    }

    private void KillLockOn()
    {
        _lockOn.Kill();
        _lockOnZoom.Kill();
    }
}
