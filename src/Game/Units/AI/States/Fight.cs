using System.Runtime.CompilerServices;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.Infrastructure.Interfaces;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Status;

namespace ProvinceDefense.Game.Units.AI.States;

/// <summary>
/// One attack point attacking one target again and again until the target dies or an attack fails.
/// A stun, and a silence for a silenceable ability, holds the loop until the status goes.
/// </summary>
public sealed class Fight : BotState<IEntity>, IStateInfo, IGizmos
{
    private readonly IAttacker _attacker;
    private readonly IEntity _target;
    private readonly IEntityPosition _targetPosition;
    private readonly bool _ownsPosition;
    private readonly Action<IDamageable> _onTargetDestroyed;
    private readonly Action<IStatus> _onStunAdded;
    private readonly Action<IStatus> _onStunRemoved;
    private readonly Func<bool> _isAttacking;
    private CancellationTokenSource? _canceller;
    private IStatusContainer? _statuses;
    private bool _subscribed;

    /// <param name="ownsPosition">
    /// Whether the fight gives the target position back when it exits. An owner that keeps the reservation
    /// over several fights (a harass fighting on the attack place it walked to) passes false and gives it back itself.
    /// </param>
    public Fight(IEntity unit, IAttacker attacker, IEntity target, IEntityPosition targetPosition, bool ownsPosition = true) : base(unit)
    {
        _attacker = attacker;
        _target = target;
        _targetPosition = targetPosition;
        _ownsPosition = ownsPosition;
        _onTargetDestroyed = _ => OnFinished();
        _onStunAdded = OnStunAdded;
        _onStunRemoved = OnStunRemoved;
        _isAttacking = () => _attacker.IsBusy();
    }

    public override IStateInfo Debug => this;
    public override IDestination? Destination => null;
    public IGizmos Gizmos => this;

    /// <summary>The automatic ability breaks on silence.</summary>
    public bool IsSilenceable => _attacker.TryGetAbilityInfo(out var info) && info!.Ability.IsSilenceable();

    /// <summary>Whether an attack loop runs.</summary>
    public bool IsRunning => _canceller != null;

    public override void Enter()
    {
        if (!_target.Damageable.IsActive)
        {
            Log.Warning("Attempt to Fight dead target");
            OnFinished();
            return;
        }
        _target.Damageable.Destroyed += _onTargetDestroyed;
        _statuses = Unit.StatusTarget;
        if (_statuses != null)
        {
            _statuses.StatusAdded += _onStunAdded;
            _statuses.StatusRemoved += _onStunRemoved;
        }
        _subscribed = true;
        Attack();
    }

    public override void Exit()
    {
        CancellationTokenSourceUtils.Cancel(ref _canceller);
        if (_subscribed)
        {
            _target.Damageable.Destroyed -= _onTargetDestroyed;
            if (_statuses != null)
            {
                _statuses.StatusAdded -= _onStunAdded;
                _statuses.StatusRemoved -= _onStunRemoved;
            }
            _statuses = null;
            _subscribed = false;
        }
        if (_ownsPosition)
            _targetPosition.Release();
        Unit.SetAttackState(false);
        base.Exit();
    }

    public void DrawGizmos()
    {
        // Debug views only; the game draws nothing of the AI.
    }

    private void Attack()
    {
        var canMoveWhileAttacking = _attacker.TryGetAbilityInfo(out var info) && info!.Ability.HasFlag(AbilityParameters.CanAttackWhileMoving);
        if (!canMoveWhileAttacking)
            Unit.Movements?.Stop();
        if (Unit.IsStunned() || (IsSilenceable && Unit.IsSilenced()) || !Unit.IsAbleToAttack())
            return;
        _canceller = new CancellationTokenSource();
        AttackAsync(_canceller.Token).Forget();
    }

    [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
    private async ValueTask AttackAsync(CancellationToken token)
    {
        while (true)
        {
            if (token.IsCancellationRequested)
            {
                OnFinished();
                return;
            }
            if (_attacker.IsBusy() && !await FrameTasks.TryWaitWhile(_isAttacking, token))
                return;
            var attack = Unit.AttackAsync(_attacker, _target, _targetPosition, token);
            // An attack that needed no frame at all (an ability with no cooldown) must not let the
            // loop spin within one frame.
            var immediate = attack.IsCompleted;
            if (!await attack)
            {
                OnFinished();
                return;
            }
            if (immediate)
            {
                if (!await FrameTasks.TryYield(token))
                {
                    OnFinished();
                    return;
                }
            }
        }
    }

    private bool IsAttackPreventing(IStatus status) =>
        status.Type == StatusData.Stun || (status.Type == StatusData.Silence && IsSilenceable);

    private void OnStunAdded(IStatus status)
    {
        if (IsAttackPreventing(status))
            CancellationTokenSourceUtils.Cancel(ref _canceller);
    }

    private void OnStunRemoved(IStatus status)
    {
        if (IsAttackPreventing(status) && _canceller == null)
            Attack();
    }
}
