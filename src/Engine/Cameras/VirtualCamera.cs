using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Engine.Cameras;

/// <summary>
/// A placement and lens the real camera can take. Of the active and enabled virtual cameras the one with
/// the highest priority is live (the one activated last among equals); a <see cref="CameraBrain"/> moves
/// the real camera to it. Its transform follows its targets every late update while a brain runs.
/// </summary>
public sealed class VirtualCamera : Component
{
    private static readonly List<VirtualCamera> EnabledCameras = new();
    private static long _activations;

    [Authored] private int _priority = 10;
    [Authored] private Transform? _follow;
    [Authored] private Transform? _lookAt;
    [Authored] private bool _orthographic;
    [Authored] private float _orthographicSize = 5f;
    [Authored] private float _fieldOfView = 60f;
    [Authored] private float _nearClip = 0.3f;
    [Authored] private float _farClip = 1000f;

    private long _activation;

    public int Priority { get => _priority; set => _priority = value; }
    public Transform? Follow { get => _follow; set => _follow = value; }
    public Transform? LookAt { get => _lookAt; set => _lookAt = value; }

    /// <summary>Half the visible height while the lens is orthographic.</summary>
    public float OrthographicSize { get => _orthographicSize; set => _orthographicSize = value; }

    public CameraLens Lens
    {
        get => new(_orthographic, _orthographicSize, _fieldOfView, _nearClip, _farClip);
        set
        {
            _orthographic = value.Orthographic;
            _orthographicSize = value.OrthographicSize;
            _fieldOfView = value.FieldOfView;
            _nearClip = value.NearClip;
            _farClip = value.FarClip;
        }
    }

    /// <summary>The enabled virtual cameras, in the order they were enabled.</summary>
    public static IReadOnlyList<VirtualCamera> All => EnabledCameras;

    /// <summary>The one the brains follow now, or null when none is active.</summary>
    public static VirtualCamera? Live
    {
        get
        {
            VirtualCamera? best = null;
            foreach (var camera in EnabledCameras)
            {
                if (best == null || camera._priority > best._priority || camera._priority == best._priority && camera._activation > best._activation)
                    best = camera;
            }
            return best;
        }
    }

    public bool IsLive => ReferenceEquals(Live, this);

    /// <summary>Moves to the follow target plus offset and turns towards the look-at target.</summary>
    public void UpdatePlacement()
    {
        var transform = Transform;
        if (_follow != null && !_follow.SceneObject.IsDestroyed && TryGetComponent<VirtualCameraFollow>(out var follow) && follow.Enabled)
            transform.Position = _follow.Position + follow.FollowOffset;
        if (_lookAt != null && !_lookAt.SceneObject.IsDestroyed)
        {
            var direction = _lookAt.Position - transform.Position;
            if (direction.LengthSquared() > 1e-10f)
                transform.Rotation = Transform.LookRotation(direction, Vector3.UnitY);
        }
    }

    protected internal override void OnEnable()
    {
        _activation = ++_activations;
        EnabledCameras.Add(this);
    }

    protected internal override void OnDisable() => EnabledCameras.Remove(this);
}
