using System.Numerics;
using System.Runtime.CompilerServices;
using ProvinceDefense.Engine.Cameras;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.DataStructures;
using ProvinceDefense.Game.Infrastructure.DataModels;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.States;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Cameras;

/// <summary>
/// The province's cameras: the orthographic follow camera, which steps out while the hero moves and eases
/// back in when it stands, and the session-end cameras keyed by <see cref="CameraType"/>, one of which is
/// active at a time. The zoom runs in scaled game time.
/// </summary>
public sealed class CameraRigSystem : Component, IAuthoredCheck
{
    /// <summary>How close the size must come to its target for a zoom-in to end.</summary>
    public const float CameraTransitionTolerance = 0.05f;

    [Authored] private VirtualCamera? _gameplayCamera;
    [Authored] private OwnKeyValuePair<CameraType, VirtualCamera>[] _cameras = Array.Empty<OwnKeyValuePair<CameraType, VirtualCamera>>();
    [Authored] private bool _usePredefinedDefeatCameraOffser;

    private CameraConfig? _config;
    // One reused cancellation: every stop of the hero restarts the zoom-in, and a .NET source could not be used again.
    private readonly FrameCancellation _zoomIn = new();
    private Func<bool>? _nextLerpFrame;
    private long _lerpFrame;
    private IMovable? _player;

    public VirtualCamera GameplayCamera => _gameplayCamera ?? throw new InvalidOperationException($"{SceneObject.Name}: the camera rig has no _gameplayCamera.");

    public void Initialize(IMovable player, CameraConfig config, Transform castleTransform)
    {
        _config = config;
        Unsubscribe();
        _player = player;
        player.Moved += OnPlayerMoved;
        player.Stayed += LerpCameraIn;
        GameplayCamera.OrthographicSize = config.ZoomInOrthgraphicSize;

        var defeat = FindCamera(CameraType.Defeat);
        if (defeat == null)
        {
            Log.Error($"{SceneObject.Name}: the camera rig lists no camera keyed {CameraType.Defeat}; a defeat keeps the current camera.");
            return;
        }
        defeat.Follow = castleTransform;
        var follow = defeat.GetComponent<VirtualCameraFollow>() ?? defeat.SceneObject.AddComponent<VirtualCameraFollow>();
        if (!_usePredefinedDefeatCameraOffser)
            follow.FollowOffset = config.DefeatCameraCastleFollowOffset;
    }

    /// <summary>Whether an entry keys a camera of the type.</summary>
    public bool HasCamera(CameraType type) => FindCamera(type) != null;

    /// <summary>Activates exactly the cameras keyed by the type; a type no entry has deactivates them all.</summary>
    public void SwitchCamera(CameraType type)
    {
        foreach (var entry in _cameras)
        {
            if (entry.Value != null)
                entry.Value.SceneObject.SetActive(entry.Key == type);
        }
    }

    public void AddFollowTarget(Transform target) => GameplayCamera.Follow = target;

    public void AddLookTarget(Transform target) => GameplayCamera.LookAt = target;

    /// <summary>Starts easing back to the zoom-in size, replacing a zoom-in already running.</summary>
    public void LerpCameraIn()
    {
        var config = Config;
        ResetTokenSource();
        LerpCameraAsync(_zoomIn.Token, config.ZoomInOrthgraphicSize, config.ZoomInSpeed).Forget();
    }

    /// <summary>Stops a zoom-in and takes one step towards the zoom-out size.</summary>
    public void LerpCameraOut()
    {
        _zoomIn.Cancel();
        LerpCamera(Config.ZoomOutOrthgraphicSize, Config.ZoomOutSpeed);
    }

    /// <summary>One step of the size towards a target, by the frame's scaled time times the speed.</summary>
    public void LerpCamera(float size, float speed)
    {
        var camera = GameplayCamera;
        var t = Math.Clamp(Engine.Timing.Time.DeltaTime * speed, 0f, 1f);
        camera.OrthographicSize += (size - camera.OrthographicSize) * t;
    }

    /// <summary>Steps once a frame until the size is within the tolerance of the target or the token is cancelled.</summary>
    [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
    public async ValueTask LerpCameraAsync(FrameToken token, float size, float speed)
    {
        while (!token.IsCancellationRequested && MathF.Abs(GameplayCamera.OrthographicSize - size) > CameraTransitionTolerance)
        {
            LerpCamera(size, speed);
            // The quiet form of a wait for the next frame, polled where that wait was: a task, its wait and
            // its continuation were made at every frame of a zoom.
            _lerpFrame = GameEngine.Current.Scheduler.UpdatePhaseIndex + 1;
            await FrameTasks.TryWaitUntil(_nextLerpFrame ??= NextLerpFrameBegun);
        }
    }

    // One zoom-in steps at a time: a cancelled one may still wait a frame for its exit, which changes nothing.
    private bool NextLerpFrameBegun() => GameEngine.Current.Scheduler.UpdatePhaseIndex >= _lerpFrame;

    /// <summary>Ends the zoom-in running, if any; the next token taken belongs to a fresh run.</summary>
    public void ResetTokenSource() => _zoomIn.Cancel();

    protected override void OnDestroy()
    {
        // The hero may outlive the scene of this rig; it must not call into a destroyed rig.
        Unsubscribe();
        _zoomIn.Cancel();
    }

    private CameraConfig Config => _config ?? throw new InvalidOperationException($"{SceneObject.Name}: the camera rig was not initialised.");

    private void OnPlayerMoved(Vector3 position, MovementSources source) => LerpCameraOut();

    /// <summary>
    /// A rig needs a camera for every entry, a Defeat camera (which follows the castle), and every camera the
    /// root configuration's session endings switch to.
    /// </summary>
    string? IAuthoredCheck.CheckAuthored()
    {
        for (var i = 0; i < _cameras.Length; i++)
        {
            if (_cameras[i]?.Value == null)
                return $"_cameras[{i}] names no camera";
        }
        if (!HasCamera(CameraType.Defeat))
            return "_cameras has no Defeat camera; a defeat shows the castle with it";
        var endings = SessionEndings();
        if (endings == null)
            return null;
        return Missing(endings.VictoryTransitions, "_victoryTransitions") ?? Missing(endings.DefeatTransitions, "_defeatTransitions");
    }

    private string? Missing(SessionResultTransitions transitions, string field)
    {
        if (!HasCamera(transitions.BaseCamera))
            return $"_cameras has no {transitions.BaseCamera} camera, which {nameof(ProvinceConfig)}.{field}._baseCamera switches to";
        if (transitions.IsResultCamera && !HasCamera(transitions.ResultCamera))
            return $"_cameras has no {transitions.ResultCamera} camera, which {nameof(ProvinceConfig)}.{field}._resultCamera switches to";
        return null;
    }

    // The endings of the root configuration, when the content has one that names them.
    private static ProvinceConfig? SessionEndings()
    {
        var content = GameEngine.Current.Content;
        if (!content.Exists(nameof(GameplayDataModel)))
            return null;
        var root = content.Load<GameplayDataModel>(nameof(GameplayDataModel));
        return root.HasProvinceConfig ? root.ProvinceConfig : null;
    }

    private VirtualCamera? FindCamera(CameraType type)
    {
        foreach (var entry in _cameras)
        {
            if (entry.Key == type)
                return entry.Value;
        }
        return null;
    }

    private void Unsubscribe()
    {
        if (_player == null)
            return;
        _player.Moved -= OnPlayerMoved;
        _player.Stayed -= LerpCameraIn;
        _player = null;
    }
}
