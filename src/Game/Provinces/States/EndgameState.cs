using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Cameras;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.Common.Ads;
using ProvinceDefense.Game.Infrastructure;
using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.Provinces.States.UI;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game.Provinces.States;

/// <summary>
/// The end of a session: the run leaves the stored runs, the score is recorded, the rewards go into the
/// global treasury at once, the ending is staged and the results window answers the player. From there the
/// player leaves for the map, pays an ad for the rewards once more, or (after a defeat) pays an ad to revive
/// from the checkpoint, which takes the rewards back. Each of these happens at most once per state.
/// </summary>
public abstract class EndgameState<TWindow> : BaseSessionState<TWindow> where TWindow : ResultsWindow
{
    public const string DefeatRewardedPlacement = "rw_getmoney_lose";
    public const string VictoryRewardedPlacement = "rw_getmoney_win";

    private readonly ScoreData _score;
    private readonly Action _onReviveRequested;
    private readonly Action _toGlobalMap;
    private readonly Action _onRewardMultiplied;
    private readonly Action<bool> _onAvailabilityChanged;
    private CancellationTokenSource? _transitionToken;
    private ProvinceModel? _model;
    private AdManager? _ads;
    private bool _isNewBestScore;
    private bool _left;
    private bool _reviving;
    private bool _revived;
    private bool _multiplying;
    private bool _claimedAgain;

    protected EndgameState(ScoreData score, GameplayState gameplay) : base(gameplay)
    {
        _score = score;
        _onReviveRequested = () => OnReviveRequestedAsync().Forget();
        _toGlobalMap = ToGlobalMap;
        _onRewardMultiplied = OnRewardMultiplied;
        _onAvailabilityChanged = AdvertisementsOnRewardedAvailabilityChanged;
    }

    /// <summary>The province config of the root configuration, with the victory and defeat staging.</summary>
    public ProvinceConfig Config => _gameplay.Boot.GameplayDataModel.ProvinceConfig;

    public ResourcesBundle<GlobalCurrencies> Rewards => _score.Rewards;

    public ScoreData Score => _score;

    /// <summary>The staging to play.</summary>
    public abstract SessionResultTransitions Transition { get; }

    protected ISessionProvince Province => _gameplay.Province ?? throw new InvalidOperationException("The session's end needs the scene's province.");

    public override void Enter()
    {
        base.Enter();
        if (_score.Result == SessionResults.Defeat)
            _model = _gameplay.Extract();
        else
            _gameplay.Delete();
        RecordStatistics();
        _ads = _gameplay.Boot.Advertisements;
        _transitionToken = new CancellationTokenSource();
        StartPhaseTransition(Transition, Perform);
        Claim(Rewards);
        if (_ads != null)
            _ads.RewardedAvailabilityChanged += _onAvailabilityChanged;
    }

    public override void Exit()
    {
        CancellationTokenSourceUtils.Cancel(ref _transitionToken);
        base.Exit();
        if (_ads != null)
            _ads.RewardedAvailabilityChanged -= _onAvailabilityChanged;
    }

    /// <summary>What the main building does when the outcome is shown.</summary>
    public abstract void Perform();

    public void StartPhaseTransition(SessionResultTransitions data, Action mainBuildingAction)
    {
        if (data.HideProvinceInfo)
            Windows.Find<IProvinceInfoWindow>()?.Hide();
        SwitchCamera(data.BaseCamera);
        Window.SetReviveButtonState(_ads?.IsRewardedAvailable ?? false);
        var token = _transitionToken?.Token ?? throw new InvalidOperationException("The staging starts only inside Enter.");
        ProcessPhaseTransitionAsync(data, mainBuildingAction, token).Forget();
    }

    /// <summary>
    /// The staging, step by step; a wait of 0 or less goes on at once without yielding, so with no waits the
    /// window opens inside <see cref="Enter"/>. Leaving the state ends it at the pending wait.
    /// </summary>
    public async Task ProcessPhaseTransitionAsync(SessionResultTransitions data, Action mainBuildingAction, CancellationToken token)
    {
        try
        {
            await WaitAsync(data.BaseCameraTransition, token);
            RunMainBuildingAction(mainBuildingAction);
            await WaitAsync(data.EffectsDuration, token);
            if (data.IsResultCamera)
            {
                SwitchCamera(data.ResultCamera);
                await WaitAsync(data.ResultCameraTransition, token);
            }
            await WaitAsync(data.WindowDelay, token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        if (token.IsCancellationRequested)
            return;
        Setup(Window);
        Window.Setup(_score, _isNewBestScore);
        Window.Show();
    }

    /// <summary>The player's decisions on the window, each answered by this state.</summary>
    public void Setup(TWindow window)
    {
        window.ReviveRequested += _onReviveRequested;
        window.Left += _toGlobalMap;
        window.ClaimRewardRequested += _toGlobalMap;
        window.MultiplyRewardRequested += _onRewardMultiplied;
    }

    /// <summary>Off to the global map, once; after a defeat the run is gone for good. The rewards stay claimed.</summary>
    public void ToGlobalMap()
    {
        if (_left || _revived)
        {
            Log.Warning($"[{GetType().Name}] The session is already {(_left ? "leaving" : "reviving")}; the request to leave is ignored.");
            return;
        }
        _left = true;
        if (_score.Result == SessionResults.Defeat)
            _gameplay.Delete();
        _model = null;
        (_gameplay.Boot.Transition ?? throw new InvalidOperationException("The session needs the root's scene transition.")).Load(SceneTypes.GlobalMap);
    }

    /// <summary>An ad that, watched to the end, pays the rewards a second time and leaves; not watched, nothing happens.</summary>
    public void OnRewardMultiplied()
    {
        if (_multiplying || _claimedAgain || _left || _revived || _reviving)
            return;
        if (_ads == null)
        {
            Log.Warning($"[{GetType().Name}] No ad service: the rewards cannot be claimed again.");
            return;
        }
        _multiplying = true;
        var placement = _score.Result == SessionResults.Defeat ? DefeatRewardedPlacement : VictoryRewardedPlacement;
        _ads.ShowRewarded(placement, ClaimAndExit, () => _multiplying = false);
    }

    public void ClaimAndExit()
    {
        _multiplying = false;
        if (_claimedAgain || _left || _revived)
            return;
        _claimedAgain = true;
        Claim(Multiply(Rewards, null));
        ToGlobalMap();
    }

    /// <summary>
    /// The revive after a defeat, when one is offered: the ad paid, the run goes back among the stored runs,
    /// the rewards are taken back and the run reloads from its checkpoint. One at a time and once per state;
    /// an ad not watched leaves everything as it was.
    /// </summary>
    public async Task OnReviveRequestedAsync()
    {
        if (_reviving || _revived || _left || _multiplying)
            return;
        var price = _score.Revive;
        if (price == null || !price.IsAvailable)
            return;
        _reviving = true;
        bool paid;
        try
        {
            paid = await price.PayAsync();
        }
        finally
        {
            _reviving = false;
        }
        if (!paid || _left || _revived)
            return;
        _revived = true;
        Revive();
    }

    /// <summary>Takes the claimed rewards back without wrapping: a balance spent meanwhile ends at 0.</summary>
    public void ReturnDeposit() => _score.Treasury.TakeBack(Rewards);

    public static ResourcesBundle<GlobalCurrencies> Multiply(ResourcesBundle<GlobalCurrencies> rewards, float? multiplier) =>
        multiplier.HasValue ? rewards * multiplier.Value : rewards;

    public void Claim(ResourcesBundle<GlobalCurrencies> rewards) => _score.Treasury.Add(rewards);

    public void Claim(float? multiplier) => Claim(Multiply(Rewards, multiplier));

    public void AdvertisementsOnRewardedAvailabilityChanged(bool available) => Window.SetReviveButtonState(available);

    /// <summary>
    /// The province's lasting record learns the session at once, so quitting before the window is answered
    /// keeps a paid victory's completion: a higher score becomes the best, a win adds its difficulty.
    /// </summary>
    private void RecordStatistics()
    {
        var statistics = _score.Global;
        var score = _score.Score;
        _isNewBestScore = statistics.BestScore < score;
        if (_isNewBestScore)
            statistics.BestScore = score;
        if (_score.Result != SessionResults.Defeat)
            statistics.Complete |= _score.Difficulty;
    }

    private void Revive()
    {
        if (_model != null)
        {
            _gameplay.Add(_model);
            _model = null;
        }
        ReturnDeposit();
        _gameplay.LoadCheckpoint();
    }

    private void SwitchCamera(CameraType type)
    {
        var rig = Province.CameraRigSystem;
        if (rig == null)
        {
            Log.Warning($"[{GetType().Name}] The province has no camera rig; the ending keeps the current camera.");
            return;
        }
        rig.SwitchCamera(type);
    }

    // A fault in the castle's effect must not keep the player from the results.
    private void RunMainBuildingAction(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Exception(e);
        }
    }

    private static Task WaitAsync(float seconds, CancellationToken token) =>
        seconds > 0f ? FrameTasks.Delay(seconds, scaled: true, token) : Task.CompletedTask;
}
