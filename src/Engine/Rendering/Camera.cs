using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Engine.Rendering;

/// <summary>
/// A view into the world from the object's placement, looking along its forward axis. Orthographic size
/// is half the visible height. Viewport coordinates run from (0, 0) bottom-left to (1, 1) top-right.
/// </summary>
public sealed class Camera : Component
{
    private static readonly List<Camera> AllCameras = new();

    [Authored] private bool _orthographic;
    [Authored] private float _orthographicSize = 5f;
    [Authored] private float _fieldOfView = 60f;
    [Authored] private float _nearClip = 0.3f;
    [Authored] private float _farClip = 1000f;
    [Authored] private Color _background = new(0.45f, 0.62f, 0.8f);
    [Authored] private bool _isMain = true;
    [Authored] private int _depth;
    [Authored] private int _cullingMask = DefaultCullingMask;
    [Authored] private RenderTexture? _targetTexture;

    public bool Orthographic { get => _orthographic; set => _orthographic = value; }
    public float OrthographicSize { get => _orthographicSize; set => _orthographicSize = value; }
    public float FieldOfView { get => _fieldOfView; set => _fieldOfView = value; }
    public float NearClip { get => _nearClip; set => _nearClip = value; }
    public float FarClip { get => _farClip; set => _farClip = value; }
    public Color Background { get => _background; set => _background = value; }
    public bool IsMain { get => _isMain; set => _isMain = value; }
    public int Depth { get => _depth; set => _depth = value; }

    /// <summary>
    /// Every layer but "UI": that layer holds the 3D previews that screens show through their own cameras,
    /// so a camera draws it only when its mask names it.
    /// </summary>
    public const int DefaultCullingMask = ~(1 << Layers.UI);

    /// <summary>The layers drawn, one bit per layer (see <see cref="Layers"/>); all but "UI" by default.</summary>
    public int CullingMask { get => _cullingMask; set => _cullingMask = value; }

    /// <summary>Draws into this texture instead of the screen; such a camera is never the main one.</summary>
    public RenderTexture? TargetTexture { get => _targetTexture; set => _targetTexture = value; }

    public bool RendersLayer(int layer) => layer is >= 0 and < 32 && (_cullingMask & (1 << layer)) != 0;

    public float Aspect => _targetTexture != null ? _targetTexture.Aspect
        : Screen.Height > 0 ? Screen.Width / (float)Screen.Height : 16f / 9f;

    /// <summary>The enabled main camera of the running engine, if any.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            foreach (var camera in AllCameras)
            {
                if (camera.IsMain && camera._targetTexture == null && camera.IsActiveAndEnabled && (best == null || camera.Depth > best.Depth))
                    best = camera;
            }
            return best;
        }
    }

    public static IReadOnlyList<Camera> All => AllCameras;

    /// <summary>World to view: left-handed, the camera looks down +Z of its own space.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    /// <summary>View to clip, with x and y in [-1, 1] and depth in [0, 1] for visible points.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            if (_orthographic)
            {
                var h = _orthographicSize;
                var w = h * Aspect;
                return new Matrix4x4(
                    1f / w, 0, 0, 0,
                    0, 1f / h, 0, 0,
                    0, 0, 1f / (_farClip - _nearClip), 0,
                    0, 0, -_nearClip / (_farClip - _nearClip), 1);
            }
            var f = 1f / MathF.Tan(_fieldOfView * MathF.PI / 360f);
            var range = _farClip / (_farClip - _nearClip);
            return new Matrix4x4(
                f / Aspect, 0, 0, 0,
                0, f, 0, 0,
                0, 0, range, 1,
                0, 0, -_nearClip * range, 0);
        }
    }

    /// <summary>x, y in 0..1 across the view; z is the distance in front of the camera (negative behind).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world) => ToViewport(ViewMatrix, ProjectionMatrix, _orthographic, world);

    /// <summary>The viewport point through given matrices, for callers that take them once for many points.</summary>
    internal static Vector3 ToViewport(in Matrix4x4 viewMatrix, in Matrix4x4 projectionMatrix, bool orthographic, Vector3 world)
    {
        var view = Vector3.Transform(world, viewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), projectionMatrix);
        var w = orthographic ? 1f : clip.W;
        if (MathF.Abs(w) < 1e-6f)
            w = 1e-6f;
        return new Vector3((clip.X / w + 1f) * 0.5f, (clip.Y / w + 1f) * 0.5f, view.Z);
    }

    /// <summary>Screen pixels with y measured from the bottom, as the viewport's.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * Screen.Width, v.Y * Screen.Height, v.Z);
    }

    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var ndc = new Vector2(viewport.X * 2f - 1f, viewport.Y * 2f - 1f);
        var rotation = Transform.Rotation;
        if (_orthographic)
        {
            var local = new Vector3(ndc.X * _orthographicSize * Aspect, ndc.Y * _orthographicSize, 0f);
            return new Ray(Transform.Position + Vector3.Transform(local, rotation), Vector3.Transform(Vector3.UnitZ, rotation));
        }
        var tan = MathF.Tan(_fieldOfView * MathF.PI / 360f);
        var direction = Vector3.Normalize(new Vector3(ndc.X * tan * Aspect, ndc.Y * tan, 1f));
        return new Ray(Transform.Position, Vector3.Transform(direction, rotation));
    }

    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(new Vector2(screen.X / Screen.Width, screen.Y / Screen.Height));

    /// <summary>
    /// The world point under a screen point (pixels, y from the bottom) at <c>screen.Z</c> in front of the
    /// camera along its forward axis; for an orthographic camera depth 0 is a point on the camera's own plane.
    /// </summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ray = ScreenPointToRay(new Vector2(screen.X, screen.Y));
        if (_orthographic)
            return ray.Origin + ray.Direction * screen.Z;
        var along = Vector3.Dot(ray.Direction, Transform.Forward);
        return ray.Origin + ray.Direction * (along > 1e-6f ? screen.Z / along : 0f);
    }

    protected internal override void OnEnable() => AllCameras.Add(this);

    protected internal override void OnDisable() => AllCameras.Remove(this);
}
