using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.UI.Views;

namespace ProvinceDefense.Game.UI;

/// <summary>
/// Turns every registered canvas to the camera's orientation once a frame, after the frame's updates and
/// before its late updates, so no canvas needs a frame callback of its own. Canvases are only added; a
/// registered one must live until <see cref="Dispose"/> (units are pooled, buildings stay for the session).
/// </summary>
public sealed class GameplayUiController : IGameplayUiController
{
    private readonly UiConfig _config;
    private readonly Camera _mainCamera;
    private readonly List<UnitCanvas> _canvases = new();
    private readonly CancellationTokenSource _tokenSource = new();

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
    }

    public void Dispose()
    {
        _tokenSource.Cancel();
        _canvases.Clear();
    }

    private async Task UpdateCanvasesAsync(CancellationToken token)
    {
        // The yield carries no token: the loop notices the cancellation itself, without throwing.
        while (!token.IsCancellationRequested)
        {
            // Every canvas takes the same rotation; read it once.
            var rotation = _mainCamera.Transform.Rotation;
            for (var i = 0; i < _canvases.Count; i++)
                _canvases[i].UpdateWorldPosition(rotation);
            TurnedCanvasCount = _canvases.Count;
            await FrameTasks.Yield();
        }
    }
}
