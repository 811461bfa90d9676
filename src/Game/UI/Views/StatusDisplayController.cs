using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Units.Status;

namespace ProvinceDefense.Game.UI.Views;

/// <summary>
/// The row of status icons over an entity: one pooled icon per timed status that has a sprite, its fill
/// read from the status every frame (so a refresh that restarts the status shows full again). A pooled
/// entity makes a new status container on every take; the row then lets go of the old one and its icons,
/// so nothing of an earlier life shows or listens.
/// </summary>
public sealed class StatusDisplayController : Component, IStatusDisplayController
{
    [Authored] private Transform? _statusHolder;
    [Authored] private StatusUiView? _statusView;

    private readonly Dictionary<IStatus, StatusUiView> _currentStatuses = new(ReferenceEqualityComparer.Instance);
    private IStatusContainer? _statusContainer;
    private IPoolManager? _poolManager;
    // Made with the row, which is made with its entity while loading: a first set-up mid-night made them.
    private readonly Action<IStatus> _onStatusAdd;
    private readonly Action<IStatus> _onStatusRemoved;

    public StatusDisplayController()
    {
        _onStatusAdd = OnStatusAdd;
        _onStatusRemoved = OnStatusRemoved;
    }

    /// <summary>The icons shown, by status.</summary>
    public IReadOnlyDictionary<IStatus, StatusUiView> CurrentStatuses => _currentStatuses;

    public void Init(IStatusContainer statusContainer, IPoolManager? poolManager)
    {
        if (_statusContainer != null)
        {
            _statusContainer.StatusAdded -= _onStatusAdd;
            _statusContainer.StatusRemoved -= _onStatusRemoved;
        }
        ReleaseAll();
        _statusContainer = statusContainer;
        _statusContainer.StatusAdded += _onStatusAdd;
        _statusContainer.StatusRemoved += _onStatusRemoved;
        _poolManager = poolManager;
    }

    public void OnStatusAdd(IStatus? status)
    {
        if (status == null || status.StatusData.Config is not { Duration: not null } config)
            return;
        if (_currentStatuses.TryGetValue(status, out var shown))
        {
            shown.IncreaseStatusesCount();
            shown.UpdateStatusCounter();
            shown.InitStatus(status);
            return;
        }
        if (string.IsNullOrEmpty(config.Visuals.StatusImage) || _statusView == null || _poolManager == null)
            return;
        var view = _poolManager.Get(_statusView).Take();
        if (view == null)
            return;
        view.Transform.SetParent(_statusHolder ?? Transform, keepWorld: false);
        view.SceneObject.SetActive(true);
        view.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        view.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        view.ResetCounter();
        view.InitStatus(status);
        _currentStatuses.Add(status, view);
        UpdateWhileShowing();
    }

    public void OnStatusRemoved(IStatus status)
    {
        if (!_currentStatuses.Remove(status, out var view))
            return;
        view.Release();
        UpdateWhileShowing();
    }

    /// <summary>Every icon's fill from its status's time: 1 − active time / duration.</summary>
    public void UpdateStatusState()
    {
        foreach (var (status, view) in _currentStatuses)
        {
            if (status.StatusData.Config?.Duration is { } duration)
                view.UpdateView(1f - status.ActiveTime / duration);
        }
    }

    protected override void Awake() => UpdateWhileShowing();

    protected override void Update() => UpdateStatusState();

    // Most rows show nothing most of the time (a crowd carries a thousand of them): an empty row leaves the
    // update list, and comes back at its place as soon as it shows an icon.
    private void UpdateWhileShowing() => SetUpdating(_currentStatuses.Count > 0);

    private void ReleaseAll()
    {
        // Over the pairs: the values' collection is an object of its own, made at its first read.
        foreach (var (_, view) in _currentStatuses)
            view.Release();
        _currentStatuses.Clear();
        UpdateWhileShowing();
    }
}
