using ProvinceDefense.Engine.Animation;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Feedbacks;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Animation;
using ProvinceDefense.Game.Feedbacks;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Tutorial;
using ProvinceDefense.Game.Tutorial.Dialogue;
using ProvinceDefense.Game.Common;

namespace ProvinceDefense.Game.Units.Town;

/// <summary>
/// A town character of a province scene: no health, no team. It notices the hero walking up to it or away,
/// shows an indicator when asked, announces its conversations and, when authored so, leaves the scene after
/// its first finished one. The tutorial's talk step drives it through the same notices.
/// </summary>
public sealed class Npc : Component, INpc, ITutorialNpc
{
    private const float FullCircle = 360f;

    [Authored] private string _id = string.Empty;
    [Authored] private DialogueConfig? _config;
    [Authored] private IndicatorView? _indicatorView;
    [Authored] private UnitsDetector? _unitsDetector;
    [Authored] private Transform? _markerPoint;
    [Authored] private Animator? _animator;
    [Authored] private bool _despawnAfterDialogue;
    [Authored] private float _despawnFeedbacksDelay;
    [Authored] private FeedbackPlayer? _despawnFeedbacks;

    private CancellationTokenSource? _tokenSource;
    private Action<IEntity>? _onDetected;
    private Action<IEntity>? _onLost;

    public event Action<INpc>? PlayerCameUp;
    public event Action<INpc>? PlayerMovedAway;
    public event Action? ConversationStarted;
    public event Action? ConversationFinished;
    public event Action? DeSpawned;

    private event Action<ITutorialNpc>? TutorialCameUp;
    private event Action<ITutorialNpc>? TutorialMovedAway;

    event Action<ITutorialNpc>? ITutorialNpc.PlayerCameUp
    {
        add => TutorialCameUp += value;
        remove => TutorialCameUp -= value;
    }

    event Action<ITutorialNpc>? ITutorialNpc.PlayerMovedAway
    {
        add => TutorialMovedAway += value;
        remove => TutorialMovedAway -= value;
    }

    public string Id => _id;

    public DialogueConfig? Config => _config;

    /// <summary>Where markers point to; the character itself without an authored point.</summary>
    public Transform MarkerPoint => _markerPoint ?? Transform;

    /// <summary>True from the moment the character starts to leave.</summary>
    public bool IsLeaving { get; private set; }

    /// <summary>Only the hero is noticed: a defender of the champion kind.</summary>
    public static bool IsHero(IEntity entity) => entity.Team == Team.Defenders && (entity.Type & EntityType.Champion) != 0;

    public void SetIndicator(bool status) => _indicatorView?.SetIndicator(status);

    // Deactivating forgets the held hero without reporting it lost, so it must come up again to be noticed.
    public void SetTriggerStatus(bool status)
    {
        if (_unitsDetector == null)
            return;
        _unitsDetector.SceneObject.SetActive(status);
        _unitsDetector.ClearTargets();
    }

    public void SetVisible(bool status) => SceneObject.SetActive(status);

    public void OnConversationStarted() => ConversationStarted?.Invoke();

    public void OnConversationFinished()
    {
        ConversationFinished?.Invoke();
        if (!_despawnAfterDialogue || IsLeaving)
            return;
        IsLeaving = true;
        _animator?.SetBool(AnimationHashStorage.DieHash, true);
        SetIndicator(false);
        DisposeDetector();
        RaiseMovedAway();
        LeaveAsync(_tokenSource!.Token).Forget();
        DeSpawned?.Invoke();
    }

    public void OnPlayerMovedAway() => RaiseMovedAway();

    protected override void Awake()
    {
        _tokenSource = new CancellationTokenSource();
        if (_unitsDetector != null)
        {
            _onDetected = _ => RaiseCameUp();
            _onLost = _ => RaiseMovedAway();
            _unitsDetector.Detected += _onDetected;
            _unitsDetector.Lost += _onLost;
            _unitsDetector.Initialize(null, IsHero, null, FullCircle, null);
        }
        SetIndicator(false);
    }

    // A character that goes mid-leave must not touch its scene object afterwards.
    protected override void OnDestroy()
    {
        CancellationTokenSourceUtils.Cancel(ref _tokenSource);
        DisposeDetector();
    }

    private void RaiseCameUp()
    {
        PlayerCameUp?.Invoke(this);
        TutorialCameUp?.Invoke(this);
    }

    private void RaiseMovedAway()
    {
        PlayerMovedAway?.Invoke(this);
        TutorialMovedAway?.Invoke(this);
    }

    private void DisposeDetector()
    {
        if (_unitsDetector == null || _onDetected == null)
            return;
        _unitsDetector.Detected -= _onDetected;
        _unitsDetector.Lost -= _onLost;
        _onDetected = null;
        _onLost = null;
        if (SceneObject.Exists(_unitsDetector.SceneObject))
            _unitsDetector.Dispose();
    }

    private async Task LeaveAsync(CancellationToken token)
    {
        try
        {
            await FrameTasks.Delay(_despawnFeedbacksDelay, scaled: true, token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        if (token.IsCancellationRequested)
            return;
        if (_despawnFeedbacks != null)
            await _despawnFeedbacks.PlayAsync(token);
        if (!token.IsCancellationRequested)
            SceneObject.SetActive(false);
    }
}
