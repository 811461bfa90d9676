using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tweens;

namespace ProvinceDefense.Engine.Cameras;

/// <summary>
/// Sits beside the real <see cref="Camera"/> and gives it the live virtual camera's placement and lens
/// after every late update (once the follow targets have moved). When the live camera changes, it blends
/// from where the real camera is towards the new one, which may itself be moving, and ends exactly on it.
/// The first live camera is taken at once.
/// </summary>
public sealed class CameraBrain : Component
{
    [Authored] private float _blendDuration = 1f;
    [Authored] private Ease _blendEase = Ease.InOutSine;
    [Authored] private bool _ignoreTimeScale;

    private readonly Action _lateHook;
    private Camera? _camera;
    private VirtualCamera? _live;
    private bool _blending;
    private float _blendElapsed;
    private CameraBlend _blend;
    private Vector3 _fromPosition;
    private Quaternion _fromRotation;
    private CameraLens _fromLens;

    public CameraBrain() => _lateHook = LateStep;

    public CameraBlend DefaultBlend
    {
        get => new(_blendDuration, _blendEase);
        set
        {
            _blendDuration = value.Duration;
            _blendEase = value.Ease;
        }
    }

    /// <summary>Blends in real time, so a paused game still sees the camera arrive.</summary>
    public bool IgnoreTimeScale { get => _ignoreTimeScale; set => _ignoreTimeScale = value; }

    public VirtualCamera? ActiveVirtualCamera => _live;
    public bool IsBlending => _blending;

    /// <summary>How far the running blend is, 0 to 1; 1 when none runs.</summary>
    public float BlendProgress => _blending && _blend.Duration > 0f ? Math.Clamp(_blendElapsed / _blend.Duration, 0f, 1f) : 1f;

    /// <summary>Raised when another virtual camera goes live: the old one (or null), then the new one.</summary>
    public event Action<VirtualCamera?, VirtualCamera?>? LiveCameraChanged;

    protected internal override void OnEnable()
    {
        _camera = GetComponent<Camera>();
        if (_camera == null)
            Log.Error($"{this}: a camera brain needs a Camera on the same object.");
        GameEngine.Current.AddHook(EnginePhase.LateUpdate, _lateHook);
    }

    protected internal override void OnDisable()
    {
        if (GameEngine.TryGetCurrent(out var engine))
            engine.RemoveHook(EnginePhase.LateUpdate, _lateHook);
    }

    private void LateStep()
    {
        if (_camera == null || !IsActiveAndEnabled)
            return;
        var cameras = VirtualCamera.All;
        for (var i = 0; i < cameras.Count; i++)
            cameras[i].UpdatePlacement();

        var live = VirtualCamera.Live;
        if (!ReferenceEquals(live, _live))
        {
            var previous = _live;
            _live = live;
            if (live != null)
                BeginBlend(previous == null ? CameraBlend.Cut : DefaultBlend);
            LiveCameraChanged?.Invoke(previous, live);
        }
        if (_live == null)
            return;

        var target = _live.Transform;
        var lens = _live.Lens;
        var cameraTransform = _camera.Transform;
        if (_blending)
        {
            var time = GameEngine.Current.Time;
            _blendElapsed += _ignoreTimeScale ? time.UnscaledDeltaTime : time.DeltaTime;
            if (_blendElapsed < _blend.Duration)
            {
                var t = Easing.Evaluate(_blend.Ease, _blendElapsed / _blend.Duration);
                cameraTransform.SetPositionAndRotation(
                    Vector3.Lerp(_fromPosition, target.Position, t),
                    Quaternion.Slerp(_fromRotation, target.Rotation, t));
                CameraLens.Lerp(_fromLens, lens, t).ApplyTo(_camera);
                return;
            }
            _blending = false;
        }
        cameraTransform.SetPositionAndRotation(target.Position, target.Rotation);
        lens.ApplyTo(_camera);
    }

    private void BeginBlend(CameraBlend blend)
    {
        _blend = blend;
        _blendElapsed = 0f;
        _blending = blend.Duration > 0f;
        var transform = _camera!.Transform;
        _fromPosition = transform.Position;
        _fromRotation = transform.Rotation;
        _fromLens = CameraLens.Of(_camera);
    }
}
