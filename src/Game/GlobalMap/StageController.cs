using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Common;

namespace ProvinceDefense.Game.GlobalMap;

/// <summary>
/// Binds one province to its object in the map scene for the whole run. While the map is away it keeps
/// the latest status change and plays it once an object is bound again: the object first shows the status
/// just below it and then transits, so the player sees the change happen on returning to the map.
/// </summary>
public sealed class StageController
{
    private bool _isInit;
    private StageBase? _view;
    private CancellationTokenSource? _canceller;
    private Status? _pending;

    public StageController(IProvinceData data)
    {
        Data = data ?? throw new ArgumentNullException(nameof(data));
        // For the controller's whole life: it outlives every map scene.
        Data.StatusChanged += OnStatusChanged;
        Data.StarsChanged += OnStarsChanged;
    }

    public IProvinceData Data { get; }

    /// <summary>The bound object, or none while the map scene is away.</summary>
    public IStage? View => _view;

    public bool IsBound => _isInit;

    public Status? Pending => _pending;

    public void Setup(StageBase view)
    {
        ArgumentNullException.ThrowIfNull(view);
        _view = view;
        view.Setup(Data);
        view.Show(_pending is { } pending ? pending.Previous() : Data.Status);
        _isInit = true;
        // A release while unbound (an exit during the map's entry) cancelled the wait; the change must still play.
        if (_pending != null)
            StartPendingWait();
    }

    public void Release()
    {
        _view = null;
        _isInit = false;
        CancellationTokenSourceUtils.Cancel(ref _canceller);
    }

    public void Cancel() => CancellationTokenSourceUtils.Cancel(ref _canceller);

    private void OnStatusChanged(Status status)
    {
        if (_isInit && _view != null)
        {
            _canceller ??= new CancellationTokenSource();
            _view.Transit(status, _canceller.Token);
            return;
        }
        _pending = status;
        StartPendingWait();
    }

    private void StartPendingWait()
    {
        CancellationTokenSourceUtils.Cancel(ref _canceller);
        _canceller = new CancellationTokenSource();
        PlayPendingAsync(_canceller.Token).Forget();
    }

    private void OnStarsChanged(int stars)
    {
        if (_isInit)
            _view?.OnStarsChanged(stars);
    }

    private async Task PlayPendingAsync(CancellationToken token)
    {
        try
        {
            await FrameTasks.WaitUntil(() => _isInit, token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        if (token.IsCancellationRequested || _pending is not { } pending || _view == null)
            return;
        _pending = null;
        _view.Transit(pending, token);
    }
}
