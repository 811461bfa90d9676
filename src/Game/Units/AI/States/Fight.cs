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
    private readonly bool _ownsPosition;
    private readonly Action<IDamageable> _onTargetDestroyed;
    private readonly Action<IStatus> _onStunAdded;
    private readonly Action<IStatus> _onStunRemoved;
    private readonly Func<bool> _isAttacking;
    // One cancellation serves every attack loop of this fight: a loop's run ends at a stun or the exit.
    // Every attack links to it, so its room is made with the fight.
    private readonly FrameCancellation _cancellation = new(callbacks: 2);
    private bool _attacking;
    private IStatusContainer? _statuses;
    private bool _subscribed;
    private IAttacker _attacker;
    private IEntity _target;
    private IEntityPosition _targetPosition;
    // Counts the exits: an attack loop of an earlier run of a reused fight must not end the current run.
    private int _life;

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
        // An event already being raised still calls a handler removed meanwhile.
        _onTargetDestroyed = damageable =>
        {
            if (_subscribed && ReferenceEquals(damageable, _target.Damageable))
                OnFinished();
        };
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
    public bool IsRunning => _attacking;

    /// <summary>Readies an exited fight for another target and attack point, as a new one would start.</summary>
    public void Reuse(IAttacker attacker, IEntity target, IEntityPosition targetPosition)
    {
        if (_subscribed || _attacking)
            throw new InvalidOperationException("a fight is reused only once it has exited");
        _attacker = attacker;
        _target = target;
        _targetPosition = targetPosition;
        ClearUnheardFinish();
    }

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
        _life++;
        StopAttacking();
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
        _attacking = true;
        AttackAsync(_life, _cancellation.Token).Forget();
    }

    /// <summary>Ends the running loop's run.</summary>
    private void StopAttacking()
    {
        if (!_attacking)
            return;
        _attacking = false;
        CancellationTokenSourceUtils.Cancel(_cancellation);
    }

    [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
    private async ValueTask AttackAsync(int life, FrameToken token)
    {
        while (true)
        {
            if (token.IsCancellationRequested)
            {
                Finish(life);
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
                Finish(life);
                return;
            }
            if (immediate)
            {
                if (!await FrameTasks.TryYield(token))
                {
                    Finish(life);
                    return;
                }
            }
        }
    }

    /// <summary>Ends the run the loop belongs to; a loop left over from an earlier run of this fight ends nothing.</summary>
    private void Finish(int life)
    {
        if (life == _life)
            OnFinished();
    }

    private bool IsAttackPreventing(IStatus status) =>
        status.Type == StatusData.Stun || (status.Type == StatusData.Silence && IsSilenceable);

    private void OnStunAdded(IStatus status)
    {
        if (_subscribed && IsAttackPreventing(status))
            StopAttacking();
    }

    private void OnStunRemoved(IStatus status)
    {
        if (_subscribed && IsAttackPreventing(status) && !_attacking)
            Attack();
    }
}
