using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.States;
using ProvinceDefense.Game.UI.BaseClasses;
using ProvinceDefense.Game.UI.Hints;
using ProvinceDefense.Game.UI.Views;

namespace ProvinceDefense.Game.Provinces.States.UI;

/// <summary>
/// The screen that closes a session: the stars, then the info panel with the score and, once the player
/// accepts it, the rewards panel. It reports the player's decisions as events; the end state acts on them.
/// Each panel waits for one choice per entry; hiding or releasing the window ends a wait still pending, so a
/// later showing never answers an earlier one.
/// </summary>
public class ResultsWindow : BaseUiWindow
{
    [Authored] private StarsCounter? _starsCounter;
    [Authored] private HintSystem? _hintSystem;
    [Authored] private InfoPanel? _info;
    [Authored] private RewardsPanel? _rewards;

    private readonly StateMachine<IState> _panels = new();
    private readonly Action _onRestartClicked;
    private readonly Action _onClaimClicked;
    private readonly Action _onMultiplyClicked;
    private CancellationTokenSource? _panelWait;
    private bool _subscribed;

    public ResultsWindow()
    {
        _onRestartClicked = () => ReviveRequested?.Invoke();
        _onClaimClicked = () => ClaimRewardRequested?.Invoke();
        _onMultiplyClicked = () => MultiplyRewardRequested?.Invoke();
    }

    public event Action? Left;
    public event Action? ReviveRequested;
    public event Action? ClaimRewardRequested;
    public event Action? MultiplyRewardRequested;

    public ScoreData Results { get; set; }

    /// <summary>The score beat the best stored before this session (the comparison made when the session ended).</summary>
    public bool IsNewBestScore { get; private set; }

    public IHintSystem? Hints => _hintSystem;

    public StarsCounter? StarsCounter => _starsCounter;
    public InfoPanel? Info => _info;
    public RewardsPanel? Rewards => _rewards;

    /// <summary>The panel shown now; none while hidden.</summary>
    public IState? CurrentPanel => _panels.CurrentState;

    public void Setup(ScoreData results, bool isNewBestScore)
    {
        Results = results;
        IsNewBestScore = isNewBestScore;
    }

    public override void Show()
    {
        base.Show();
        _starsCounter?.Show(Results.Stars);
        ShowPanelsAsync().Forget();
        Subscribe();
    }

    public override void Hide()
    {
        EndPanels();
        _hintSystem?.Hide();
        base.Hide();
        Unsubscribe();
    }

    /// <summary>Hides at once and drops every listener, as a scene change does; a panel still open is left too.</summary>
    public override void Release()
    {
        Left = null;
        ReviveRequested = null;
        ClaimRewardRequested = null;
        MultiplyRewardRequested = null;
        EndPanels();
        Unsubscribe();
        _hintSystem?.Hide();
        base.Release();
    }

    /// <summary>The revive button and the multiply button are interactable only while a rewarded ad can be shown.</summary>
    public void SetReviveButtonState(bool state)
    {
        _info?.SetReviveButtonState(state);
        _rewards?.SetMultiplyButtonActivityState(state);
    }

    /// <summary>
    /// Enters the panel (the previous one leaves) and waits, a check a frame, for its one choice. Hiding or
    /// releasing the window ends the wait with a cancellation and takes the choice's handler off the panel.
    /// </summary>
    public async Task<PanalChoices> EnterStateAsync(ResultPanel panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        CancellationTokenSourceUtils.Cancel(ref _panelWait);
        var wait = _panelWait = new CancellationTokenSource();
        PanalChoices? choice = null;
        void OnChose(PanalChoices chosen)
        {
            panel.Chose -= OnChose;
            choice = chosen;
        }

        panel.Init(this);
        panel.Chose += OnChose;
        try
        {
            _panels.ChangeState(panel);
            while (choice == null)
                await FrameTasks.Yield(wait.Token);
            return choice.Value;
        }
        finally
        {
            panel.Chose -= OnChose;
            if (ReferenceEquals(_panelWait, wait))
                _panelWait = null;
            wait.Dispose();
        }
    }

    private async Task ShowPanelsAsync()
    {
        var info = _info ?? throw new InvalidOperationException($"{SceneObject.Name}: the results window has no {nameof(_info)}.");
        try
        {
            var choice = await EnterStateAsync(info);
            if (choice == PanalChoices.Cancel)
            {
                ReviveRequested?.Invoke();
                return;
            }
            if (_rewards == null)
                return;
            await EnterStateAsync(_rewards);
            Left?.Invoke();
        }
        catch (OperationCanceledException)
        {
            // The window was hidden or released before a choice: nobody waits for it any more.
        }
    }

    private void EndPanels()
    {
        CancellationTokenSourceUtils.Cancel(ref _panelWait);
        _panels.ChangeState(null);
    }

    private void Subscribe()
    {
        if (_subscribed)
            return;
        _subscribed = true;
        if (_info != null)
            _info.RestartButtonClicked += _onRestartClicked;
        if (_rewards != null)
        {
            _rewards.ClaimRewardButtonClicked += _onClaimClicked;
            _rewards.MultiplyRewardButtonClicked += _onMultiplyClicked;
        }
    }

    private void Unsubscribe()
    {
        _subscribed = false;
        if (_info != null)
            _info.RestartButtonClicked -= _onRestartClicked;
        if (_rewards != null)
        {
            _rewards.ClaimRewardButtonClicked -= _onClaimClicked;
            _rewards.MultiplyRewardButtonClicked -= _onMultiplyClicked;
        }
    }
}
