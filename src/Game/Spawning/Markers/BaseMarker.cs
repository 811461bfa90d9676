using System.Numerics;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.UI.Views;
using ProvinceDefense.Game.UI.Windows;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Spawning.Markers;

/// <summary>
/// What every kind of screen-edge marker shares: the session's province, pools, config, camera, hero and
/// markers window, a per-frame loop that the kind supplies, and the conversion of world points into
/// positions on the window. A kind is off after construction; <see cref="Enable"/> starts its loop.
/// </summary>
public abstract class BaseMarker : IMarker
{
    /// <summary>The frustum planes tested when clipping a world point: left, right, bottom, top.</summary>
    public const int NumberOfPlanes = 4;

    private const float RadToDeg = 57.29578f;

    private readonly Camera _camera;
    private readonly Plane[] _planes = new Plane[CameraFrustum.PlaneCount];
    private CancellationTokenSource? _tokenSource;

    protected BaseMarker(Camera camera, Unit playerUnit, IProvince province, IPoolManager poolManager, EnemyMarkerConfig config, MarkersWindow window)
    {
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        PlayerUnit = playerUnit ?? throw new ArgumentNullException(nameof(playerUnit));
        Province = province ?? throw new ArgumentNullException(nameof(province));
        PoolManager = poolManager ?? throw new ArgumentNullException(nameof(poolManager));
        Config = config ?? throw new ArgumentNullException(nameof(config));
        Window = window ?? throw new ArgumentNullException(nameof(window));
    }

    protected IProvince Province { get; }
    protected IPoolManager PoolManager { get; }
    protected EnemyMarkerConfig Config { get; }
    public Unit PlayerUnit { get; }
    public MarkersWindow Window { get; }

    /// <summary>The source of the running loop; none while the kind is off.</summary>
    public CancellationTokenSource? TokenSource => _tokenSource;

    /// <summary>Starts the kind's loop; a loop still running from an earlier enabling is cancelled first.</summary>
    public virtual void Enable()
    {
        CancellationTokenSourceUtils.Cancel(ref _tokenSource);
        _tokenSource = new CancellationTokenSource();
        UpdateAsync(_tokenSource.Token).Forget();
    }

    /// <summary>Ends the loop at its next check; nothing on a disabled kind.</summary>
    public virtual void Disable() => CancellationTokenSourceUtils.Cancel(ref _tokenSource);

    /// <summary>The kind's per-frame loop, until the token is cancelled.</summary>
    protected abstract Task UpdateAsync(CancellationToken token);

    /// <summary>Where a world point lies on the markers window, and where the view's pivot may go so the whole view stays inside the border.</summary>
    public ScreenPosition CalculatePosition(MarkerView view, Vector3 pointPosition)
    {
        var rect = view.RectTransform;
        var pivot = rect.Pivot;
        var size = rect.Rect.Size;
        var border = Window.Border;
        var screen = ToScreen(pointPosition);
        Window.Plane.TryScreenToLocal(new Vector2(screen.X, screen.Y), out var local);
        var minX = border.X + pivot.X * size.X;
        var minY = border.Y + pivot.Y * size.Y;
        var width = border.X + border.Width - (1f - pivot.X) * size.X - minX;
        var height = border.Y + border.Height - (1f - pivot.Y) * size.Y - minY;
        return new ScreenPosition(new Vector3(local.X, local.Y, 0f), new UiRect(minX, minY, width, height));
    }

    /// <summary>Places the view at the point's place on the window, clamped inside the border, its pointer turned toward it.</summary>
    public virtual void UpdatePosition(MarkerView view, Vector3 position, Vector3 pointPosition)
    {
        var place = CalculatePosition(view, pointPosition);
        view.Transform.LocalPosition = place.Optimal;
        view.SetRotation(GetAngle(position, pointPosition));
    }

    /// <summary>180 for a point on screen; otherwise the hero-to-target direction in the ground plane, less 45 degrees.</summary>
    public float GetAngle(Vector3 targetPosition, Vector3 pointPosition)
    {
        if (!IsOffScreen(pointPosition))
            return 180f;
        var hero = PlayerUnit.Transform.Position;
        return MathF.Atan2(targetPosition.Z - hero.Z, targetPosition.X - hero.X) * RadToDeg - 45f;
    }

    /// <summary>A point whose screen position is on or beyond any edge of the screen is off screen.</summary>
    public bool IsOffScreen(Vector3 position)
    {
        var s = ToScreen(position);
        return s.X <= 0f || s.Y <= 0f || s.X >= Screen.Width || s.Y >= Screen.Height;
    }

    public Vector3 ToScreen(Vector3 world) => _camera.WorldToScreenPoint(world);

    /// <summary>
    /// The point itself while the segment from the hero to it stays inside the camera's four side planes,
    /// otherwise the first point at which the segment leaves them.
    /// </summary>
    public Vector3 GetPointWorldPosition(Vector3 pointPosition)
    {
        _camera.GetFrustumPlanes(_planes);
        var origin = PlayerUnit.Transform.Position;
        var v = pointPosition - origin;
        var distance = v.Length();
        var direction = distance > 1e-5f ? v / distance : Vector3.Zero;
        var ray = new Ray(origin, direction);
        var t = float.MaxValue;
        for (var i = 0; i < NumberOfPlanes; i++)
        {
            if (_planes[i].Raycast(ray, out var enter) && enter > 0f && enter < t)
                t = enter;
        }
        return origin + direction * MathF.Min(distance, MathF.Max(t, 0f));
    }
}
