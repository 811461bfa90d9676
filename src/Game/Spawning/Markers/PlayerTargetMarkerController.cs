/*
 * Turns events from different sources by day and by night into two remembered references, a
 * character's transform and a target entity, and follows at most one of them in a frame. The
 * constructor creates the hidden view and wires the day side; each Transited event then drops the
 * attached handlers and attaches those of the new phase. The handlers decide what is followed and
 * whether the view shows, while Update only moves it. Dispose must end the object's use, because
 * the event sources hold its delegates until then.
 */
using System.Numerics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Infrastructure.Interfaces;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.Provinces.DayCycle;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI;

namespace ProvinceDefense.Game.Spawning.Markers;

/// <summary>
/// A world-space marker over the town character the hero can talk to by day, or over the hero's current
/// target by night. It lives for the session and is placed once a frame by the update dispatcher.
/// Without a dialogue side (none until the town characters' talks exist) the day shows no marker.
/// </summary>
public sealed class PlayerTargetMarkerController : IUpdatable, IService
{
    private readonly PlayerTargetMarkerView _view;
    private readonly IBehaviour _playerController;
    private readonly PlayerTargetMarkerConfig _config;
    private readonly IProvince _province;
    private readonly IDialogueTargets? _dialogueController;
    private readonly ICycleTransition _transition;
    /// <summary>
    /// The delegates live in fields so that += and -= get the same instance; a lambda written anew
    /// when unsubscribing would not match the attached one, and the handler would stay on.
    /// </summary>
    private readonly Action<ScoreData> _onSessionOver;
    private readonly Action<GameplayStateTypes> _onTransited;
    private readonly Action<Vector3, MovementSources> _onMoved;
    private readonly Action<Transform> _onNpcTriggered;
    private readonly Action<Transform> _onNpcUnTriggered;
    private readonly Action<IEntity> _onFoundTarget;
    private readonly Action _onLostTarget;
    /// <summary>
    /// Kept from the phase that subscribed, so the handlers come off the very objects they were put
    /// on, even if the hero's controller returns others later; null means nothing is attached.
    /// </summary>
    private ITargeting? _targeting;
    private IMovable? _movements;
    private IEntity? _currentTarget;
    private Transform? _currentNpc;

    public PlayerTargetMarkerController(IBehaviour playerController, PlayerTargetMarkerConfig config, IProvince province, IDialogueTargets? dialogueController,
        ICycleTransition transition)
    {
        _playerController = playerController ?? throw new ArgumentNullException(nameof(playerController));
        _config = config ?? throw new ArgumentNullException(nameof(config));
        _province = province ?? throw new ArgumentNullException(nameof(province));
        _dialogueController = dialogueController;
        _transition = transition ?? throw new ArgumentNullException(nameof(transition));
        _onSessionOver = _ => OnSessionOver();
        _onTransited = OnTransited;
        // Each move reads the characters again, so the choice among several is refreshed without a
        // new trigger.
        _onMoved = (_, _) => RefreshNpc();
        _onNpcTriggered = _ => RefreshNpc();
        _onNpcUnTriggered = OnNpcUnTriggered;
        _onFoundTarget = OnFoundTarget;
        _onLostTarget = OnLostTarget;
        province.SessionOver += _onSessionOver;
        // Has to exist before DayTargeting runs below, which sets its look.
        _view = SceneObject.Instantiate(config.MarkerView);
        _view.Hide();
        transition.Transited += _onTransited;
        DayTargeting();
    }

    public PlayerTargetMarkerView View => _view;
    public IEntity? CurrentTarget => _currentTarget;
    public Transform? CurrentNpc => _currentNpc;

    /// <summary>The view follows the day's character or the night's target, offset by the config; nothing without one.</summary>
    public void Update()
    {
        Vector3 followed;
        // Phase and reference must both match: a day without a character or a night before its
        // first target falls to the default branch, and the view keeps its last position.
        switch (_transition.CurrentPhase)
        {
            case GameplayStateTypes.Day when _currentNpc != null:
                followed = _currentNpc.Position;
                break;
            case GameplayStateTypes.Night when _currentTarget != null:
                followed = _currentTarget.MarkerPosition;
                break;
            default:
                return;
        }
        _view.Transform.Position = followed + _config.PosOffset;
    }

    public void Initialize()
    {
    }

    /// <summary>Lets go of the hero, the dialogue side, the transition and the province.</summary>
    public void Dispose()
    {
        RemoveTargetingHandlers();
        _transition.Transited -= _onTransited;
        _province.SessionOver -= _onSessionOver;
    }

    private void OnTransited(GameplayStateTypes phase)
    {
        switch (phase)
        {
            case GameplayStateTypes.Day:
                DayTargeting();
                break;
            case GameplayStateTypes.Night:
                NightTargeting();
                break;
            default:
                // A phase without a case fails loudly, so a new enum value needs its own wiring
                // here.
                throw new ArgumentOutOfRangeException(nameof(phase), phase, null);
        }
    }

    private void DayTargeting()
    {
        _currentTarget = null;
        // Detaching comes first, so a Day event following the constructor's own call leaves one
        // subscription per event, not two.
        RemoveTargetingHandlers();
        _movements = _playerController.Unit.Movements;
        if (_movements != null)
            _movements.Moved += _onMoved;
        if (_dialogueController != null)
        {
            _dialogueController.NpcTriggered += _onNpcTriggered;
            _dialogueController.NpcUnTriggered += _onNpcUnTriggered;
        }
        _view.SwitchState(TargetMarkerTypes.Npc);
    }

    private void NightTargeting()
    {
        _currentNpc = null;
        RemoveTargetingHandlers();
        _targeting = _playerController.Targeting;
        if (_targeting != null)
        {
            _targeting.FoundTarget += _onFoundTarget;
            _targeting.LostTarget += _onLostTarget;
        }
        _view.SwitchState(TargetMarkerTypes.Enemy);
    }

    /// <summary>
    /// Detaches both phases' sources whichever was active, since removing a delegate that is not
    /// attached does nothing.
    /// </summary>
    private void RemoveTargetingHandlers()
    {
        if (_movements != null)
        {
            _movements.Moved -= _onMoved;
            _movements = null;
        }
        if (_dialogueController != null)
        {
            _dialogueController.NpcTriggered -= _onNpcTriggered;
            _dialogueController.NpcUnTriggered -= _onNpcUnTriggered;
        }
        if (_targeting != null)
        {
            _targeting.FoundTarget -= _onFoundTarget;
            _targeting.LostTarget -= _onLostTarget;
            _targeting = null;
        }
    }

    private void RefreshNpc()
    {
        var currents = _dialogueController?.Currents;
        if (currents == null || currents.Count == 0)
        {
            _currentNpc = null;
            return;
        }
        _view.Show();
        // A single character is taken directly; with two or more, the dialogue side's Current
        // decides.
        _currentNpc = currents.Count == 1 ? currents[0] : _dialogueController!.Current;
    }

    /// <summary>
    /// The remaining list decides, not the argument: if one of two characters leaves and Currents
    /// holds one, the marker moves to that one; at zero it hides. This relies on Currents being
    /// updated before the event is raised.
    /// </summary>
    private void OnNpcUnTriggered(Transform npc)
    {
        if (_dialogueController!.Currents.Count > 0)
        {
            RefreshNpc();
            return;
        }
        _currentNpc = null;
        _view.Hide();
    }

    private void OnFoundTarget(IEntity target)
    {
        _view.Show();
        _currentTarget = target;
    }

    /// <summary>
    /// The reference stays, so by night Update keeps placing the hidden view until another target
    /// replaces it or day clears it.
    /// </summary>
    private void OnLostTarget() => _view.Hide();

    private void OnSessionOver() => _view.Hide();
}
