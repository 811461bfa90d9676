using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Common;

namespace ProvinceDefense.Game.UI.Hints;

/// <summary>
/// One screen's info pop-up. A request moves the pop-up under the requesting parent, shows its text and
/// restarts the auto-hide, which waits in game time (a paused game keeps the pop-up up).
/// </summary>
public sealed class HintSystem : Component, IHintSystem
{
    [Authored] private InfoPopUpView? _popUpView;
    [Authored] private float _duration = 5f;
    [Authored] private UiButton[] _hideButtons = Array.Empty<UiButton>();

    private readonly Action<IRequest> _showHint;
    private readonly Action _onHideClicked;
    // A copy of what Init was given: a screen may pass a live list that it refills before the next Init.
    private readonly List<IHintPlacement> _placements = new();
    private CancellationTokenSource? _tokenSource;

    public HintSystem()
    {
        _showHint = ShowHint;
        _onHideClicked = OnHideClicked;
    }

    public event Action? HideClicked;

    public bool IsVisible => _popUpView != null && _popUpView.IsVisible;

    /// <summary>
    /// Listens to every placement. A screen that refills calls it again: the earlier placements are let go
    /// first, so a press of one of them no longer shows the pop-up and none is heard twice.
    /// </summary>
    public void Init(IEnumerable<IHintPlacement> placements)
    {
        ArgumentNullException.ThrowIfNull(placements);
        Unsubscribe();
        _placements.AddRange(placements);
        foreach (var placement in _placements)
            placement.Requested += _showHint;
    }

    public void ShowHint(IRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        CancellationTokenSourceUtils.Cancel(ref _tokenSource);
        var popUp = PopUp;
        if (request.Parent != null)
            popUp.Transform.SetParent(request.Parent.Transform, keepWorld: true);
        popUp.Setup(request.Description, request.Position);
        var source = new CancellationTokenSource();
        _tokenSource = source;
        AutoHideAsync(source.Token).Forget();
    }

    public void Hide()
    {
        _popUpView?.Hide();
        CancellationTokenSourceUtils.Cancel(ref _tokenSource);
    }

    public void HideForce()
    {
        _popUpView?.HideForce();
        CancellationTokenSourceUtils.Cancel(ref _tokenSource);
    }

    /// <summary>Stops the pending auto-hide only.</summary>
    public void Cancel() => CancellationTokenSourceUtils.Cancel(ref _tokenSource);

    public void Dispose()
    {
        Hide();
        Unsubscribe();
    }

    public void SetHideButtonsState(bool interactable)
    {
        foreach (var button in _hideButtons)
        {
            if (button != null)
                button.Interactable = interactable;
        }
    }

    protected override void Start()
    {
        foreach (var button in _hideButtons)
            button?.OnClick.AddListener(_onHideClicked);
    }

    protected override void OnDestroy() => CancellationTokenSourceUtils.Cancel(ref _tokenSource);

    private InfoPopUpView PopUp =>
        _popUpView ?? throw new InvalidOperationException($"{SceneObject.Name} ({nameof(HintSystem)}) has no {nameof(_popUpView)}.");

    private void OnHideClicked()
    {
        Hide();
        HideClicked?.Invoke();
    }

    private void Unsubscribe()
    {
        foreach (var placement in _placements)
            placement.Requested -= _showHint;
        _placements.Clear();
    }

    private async Task AutoHideAsync(CancellationToken token)
    {
        try
        {
            await FrameTasks.Delay(_duration, scaled: true, token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        if (!token.IsCancellationRequested)
            Hide();
    }
}
