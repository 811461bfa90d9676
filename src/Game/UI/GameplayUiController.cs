using System.Numerics;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Game.UI.Views;

namespace ProvinceDefense.Game.UI;

/// <summary>
/// Turns every registered canvas to the camera's orientation once a frame, after the frame's updates and
/// before its late updates, so no canvas needs a frame callback of its own. Canvases are only added; a
/// registered one must live until <see cref="Dispose"/> (units are pooled, buildings stay for the session).
/// A resting canvas (disabled, or parked by the UI as a hidden bar) is left out of the pass: nothing of it
/// is on the screen. One that comes back after the frame's pass is turned then, with the pass's rotation,
/// so it faces the camera in the frame it shows, as the bars turned in the pass do.
/// </summary>
public sealed class GameplayUiController : IGameplayUiController
{
    private readonly UiConfig _config;
    private readonly Camera _mainCamera;
    private readonly List<UnitCanvas> _canvases = new();
    // The registered canvases that are not resting, in no particular order: each turn stands alone.
    private readonly List<UnitCanvas> _awake = new();
    private readonly CancellationTokenSource _tokenSource = new();
    private long _passStamp = -1;
    private Quaternion _passRotation;

    public GameplayUiController(UiConfig config, Camera mainCamera)
    {
        _config = config ?? throw new ArgumentNullException(nameof(config));
        _mainCamera = mainCamera ?? throw new ArgumentNullException(nameof(mainCamera));
        UpdateCanvasesAsync(_tokenSource.Token).Forget();
    }

    public int CanvasCount => _canvases.Count;

    /// <summary>Canvases the last frame's pass turned (or found already turned).</summary>
    public int TurnedCanvasCount { get; private set; }

    public void RegisterCanvas(UnitCanvas canvas)
    {
        if (_canvases.Contains(canvas))
            return;
        canvas.Init(_config.UnitCanvasSortingOrder);
        _canvases.Add(canvas);
        canvas.Watch(this);
        if (!canvas.IsResting)
            Wake(canvas);
    }

    public void Dispose()
    {
        _tokenSource.Cancel();
        for (var i = 0; i < _canvases.Count; i++)
            _canvases[i].Unwatch();
        _canvases.Clear();
        _awake.Clear();
    }

    /// <summary>Told by a registered canvas that it started or stopped resting.</summary>
    internal void OnRestingChanged(UnitCanvas canvas)
    {
        if (canvas.IsResting)
        {
            Sleep(canvas);
            return;
        }
        Wake(canvas);
        // Back after this frame's pass: it would have been turned in it, so it is turned now.
        if (_passStamp == Time.FrameStamp)
            canvas.UpdateWorldPosition(_passRotation);
    }

    private void Wake(UnitCanvas canvas)
    {
        if (canvas.AwakeIndex >= 0)
            return;
        canvas.AwakeIndex = _awake.Count;
        _awake.Add(canvas);
    }

    private void Sleep(UnitCanvas canvas)
    {
        var index = canvas.AwakeIndex;
        if (index < 0)
            return;
        var last = _awake[^1];
        _awake[index] = last;
        last.AwakeIndex = index;
        _awake.RemoveAt(_awake.Count - 1);
        canvas.AwakeIndex = -1;
    }

    private async Task UpdateCanvasesAsync(CancellationToken token)
    {
        // The yield carries no token: the loop notices the cancellation itself, without throwing.
        while (!token.IsCancellationRequested)
        {
            // Every canvas takes the same rotation; read it once.
            var rotation = _mainCamera.Transform.Rotation;
            for (var i = 0; i < _awake.Count; i++)
                _awake[i].UpdateWorldPosition(rotation);
            TurnedCanvasCount = _awake.Count;
            _passRotation = rotation;
            _passStamp = Time.FrameStamp;
            await FrameTasks.Yield();
        }
    }
}
