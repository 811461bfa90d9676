using System.Runtime.CompilerServices;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Game.Animation;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.Units.AI;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Status;

namespace ProvinceDefense.Game.Units;

// The attack loop: cooldown with the weapon following the target, aiming until aligned, cast, apply.
public abstract partial class EntityBase
{
    private const string AttackLogFormat = "{0}.{1}:\n{2}";

    /// <summary>
    /// One attack of the attack point with its Auto ability. A failure answers false one frame later, so a
    /// caller that retries at once does not retry within the frame. The point's state is None afterwards.
    /// </summary>
    [AsyncMethodBuilder(typeof(FrameTaskBuilder<>))]
    public async ValueTask<bool> AttackAsync(IAttacker attacker, IEntity target, IEntityPosition targetPosition, FrameToken token)
    {
        try
        {
            attacker.TryGetAbilityInfo(AbilitySlots.Auto, out var info);
            if (await AttackAsync(new AttackDto(target, attacker, targetPosition, info?.Ability), token))
                return true;
            await FrameTasks.TryYield(token);
            return false;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
        catch (Exception e)
        {
            Log.Warning(string.Format(AttackLogFormat, SceneObject.Name, nameof(AttackAsync), e));
            return false;
        }
        finally
        {
            attacker.State = ActionState.None;
        }
    }

    [AsyncMethodBuilder(typeof(FrameTaskBuilder<>))]
    private async ValueTask<bool> AttackAsync(AttackDto dto, FrameToken callerToken)
    {
        var run = AttackRun.Take(dto);
        var ownToken = GetAttackToken();
        var container = _statusContainer;
        var subscribed = false;
        CancellationTokenSource? completing = null;
        var completingLink = default(FrameRegistration);
        try
        {
            var full = run.Link(ownToken, callerToken);
            var ability = dto.Attack ?? throw new InvalidOperationException($"attack point {dto.Attacker} has no Auto ability");
            if (container != null && (ability.IsBreakeable() || ability.IsSilenceable()))
            {
                container.StatusAdded += run.OnStatusAdded;
                subscribed = true;
            }
            if (!ability.IsReady)
                await PerformCooldownAsync(dto, run, full);
            if (full.IsCancellationRequested)
                return false;
            await ReadyAsync(dto, full);
            if (full.IsCancellationRequested)
                return false;
            // A cast that must complete ignores the caller; any other one ends as the attack does.
            if (ability.HasFlag(AbilityParameters.NeedToCompleteCast))
            {
                completing = new CancellationTokenSource();
                completingLink = ownToken.Register(CancelSource, completing);
                run.WatchCast(completing);
            }
            var castToken = completing != null ? completing.Token : full;
            dto.Attacker.State = ActionState.Casting;
            if (ability.HasFlag(AbilityParameters.LineOfSight))
            {
                var redirector = dto.Attacker.GetRedirector();
                if (redirector != null)
                    StopRotationOnEventAsync(redirector, castToken, run).Forget();
                RotateAsync(false, dto, run.RotationToken).Forget();
            }
            return await ApplyAsync(dto, castToken);
        }
        catch (OperationCanceledException)
        {
            return false;
        }
        catch (Exception e)
        {
            Log.Warning(string.Format(AttackLogFormat, SceneObject.Name, nameof(AttackAsync), e));
            return false;
        }
        finally
        {
            if (subscribed)
                container!.StatusAdded -= run.OnStatusAdded;
            // The run lets go of the sources before they are disposed: a status raised meanwhile cancels nothing.
            run.End();
            completingLink.Dispose();
            completing?.Dispose();
        }
    }

    private static readonly Action<object?> CancelSource = static source => ((CancellationTokenSource)source!).Cancel();

    /// <summary>Waits until the ability is ready while the weapon keeps following the target; a cancellation ends it quietly.</summary>
    [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
    private async ValueTask PerformCooldownAsync(AttackDto dto, AttackRun run, FrameToken token)
    {
        dto.Attacker.State = ActionState.Cooldown;
        var turning = CanRotate(dto, token);
        if (turning)
            RotateAsync(false, dto, run.FollowDuringCooldown(token)).Forget();
        try
        {
            await FrameTasks.TryWaitUntil(ReadyCondition(dto.Attack!), token);
        }
        finally
        {
            if (turning)
                run.EndCooldownFollow();
        }
    }

    private static Func<bool> ReadyCondition(IAbility ability) => ability is Ability own ? own.IsReadyCondition : ForeignReadyCondition(ability);

    // A method of its own: a captured parameter's closure is made as its method begins, whichever branch runs.
    private static Func<bool> ForeignReadyCondition(IAbility ability) => () => ability.IsReady;

    /// <summary>Aims: ends when the weapon is aligned with the organ (at once without a weapon view), or quietly when cancelled.</summary>
    protected ValueTask ReadyAsync(AttackDto dto, FrameToken token)
    {
        dto.Attacker.State = ActionState.Reading;
        return RotateAsync(true, dto, token);
    }

    protected ValueTask RotateAsync(bool doStop, AttackDto dto, FrameToken token)
    {
        // A weapon that does not turn counts as aligned.
        if (!CanRotate(dto, token))
            return default;
        return Rotor.TurnAsync(dto.Attacker, RotationOf(dto), dto.Organ, doStop, token);
    }

    private static bool CanRotate(AttackDto dto, FrameToken token) =>
        !token.IsCancellationRequested && dto.Attacker.WeaponView != null && RotationOf(dto).CanRotate;

    private static Attacks.Mechanics.RotationParameters RotationOf(AttackDto dto) =>
        dto.Attacker.TryGetAbilityInfo(AbilitySlots.Auto, out var info) ? info!.Ability.Info.Rotation : default;

    /// <summary>
    /// Waits for the attack animation's "RotationStopped" event, or the end of the cast: the token, or
    /// <paramref name="ended"/>, which the attack cancels when it is over so the wait cannot outlive it.
    /// </summary>
    protected static async Task DisruptRotationAsync(IEventRedirector? redirector, FrameToken token, FrameToken ended = default)
    {
        if (redirector == null)
            return;
        var seen = false;
        var trigger = AnimationTrigger.ObserveRotationStopped(redirector, () => seen = true);
        try
        {
            await FrameTasks.WaitUntil(() => seen || ended.IsCancellationRequested, token).ConfigureAwait(FrameTasks.Quietly);
        }
        finally
        {
            trigger.Release();
        }
    }

    /// <summary>Uses the ability on the target and, for multi-target abilities, on the first others in range in the attacker's order.</summary>
    [AsyncMethodBuilder(typeof(FrameTaskBuilder<>))]
    protected virtual async ValueTask<bool> ApplyAsync(AttackDto dto, FrameToken token)
    {
        var ability = dto.Attack!;
        var amount = ability.Info.TargetsAmount;
        bool result;
        if (amount > 1)
        {
            // All uses start before any is awaited; each is awaited once, as its reused box asks.
            var uses = new List<ValueTask<bool>> { ability.UseAsync(dto.Attacker, dto.Target, dto.Organ, token) };
            var others = OtherTargets(dto, amount - 1);
            foreach (var other in others)
                uses.Add(ability.UseAsync(dto.Attacker, other, other.VitalOrgan, token));
            result = false;
            foreach (var use in uses)
                result |= await use;
        }
        else
        {
            result = await ability.UseAsync(dto.Attacker, dto.Target, dto.Organ, token);
        }
        if (result)
            AutoAttackCasted?.Invoke();
        return result;
    }

    /// <summary>The first targets of the detector other than the main one, ordered for the attacker, copied out of the shared order.</summary>
    private static IEntity[] OtherTargets(AttackDto dto, int count)
    {
        var detector = dto.Detector;
        if (detector == null)
            return Array.Empty<IEntity>();
        var candidates = new List<IEntity>(detector.Targets.Count);
        foreach (var target in detector.Targets)
        {
            if (!ReferenceEquals(target, dto.Target))
                candidates.Add(target);
        }
        var ordered = dto.Attacker.OrderTargets(candidates);
        var result = new IEntity[Math.Min(count, ordered.Count)];
        ordered.CopyTo(0, result, 0, result.Length);
        return result;
    }

    [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
    private static async ValueTask StopRotationOnEventAsync(IEventRedirector redirector, FrameToken castToken, AttackRun run)
    {
        var life = run.Life;
        await DisruptRotationAsync(redirector, castToken, run.RotationToken);
        // The run may have ended and served a later attack meanwhile: that one's rotation is not ours to stop.
        run.StopRotation(life);
    }

    /// <summary>
    /// The cancellations of one attack: the weapon's turns, the attack's own, and the cast's source, which a
    /// disrupting status cancels directly (a breaker source linked into both would cost three objects an attack).
    /// </summary>
    private sealed class AttackRun
    {
        // Main thread only, like every attack. Oldest first: a run ended this frame would hide older free ones.
        private static readonly Queue<AttackRun> Pool = new();

        private bool _byStun;
        private bool _bySilence;
        // The turns only poll their tokens, so a run's own cancellations serve every attack it runs:
        // a .NET source made per attack would be one object an attack, cancelled ones never reusable.
        private readonly FrameCancellation _rotation = new();
        private readonly FrameCancellation _cooldownFollow = new();
        private bool _rotationStopped;
        // The attack's run, linked to the entity's and the caller's tokens by hand: a linked source is one
        // object an attack, and a cancelled one is never reusable; this run serves the next attack as long
        // as nothing cancelled it, and a cancel begins the next run without a new object.
        private readonly FrameCancellation _attack = new();
        private FrameToken _full;
        private bool _linked;
        private FrameRegistration _ownLink;
        private FrameRegistration _callerLink;
        private CancellationTokenSource? _completing;
        private bool _broken;
        private bool _ended;
        private Action<IStatus>? _onStatusAdded;
        // Counts the ends, so a late call from an earlier attack is told apart.
        private int _life;
        private long _endedFrame = -1;

        private AttackRun()
        {
        }

        public int Life => _life;

        /// <summary>A run for the attack; one ended this frame may still sit in a status event being raised, so not that one.</summary>
        public static AttackRun Take(AttackDto dto)
        {
            var run = Pool.Count > 0 && Pool.Peek()._endedFrame != Time.FrameStamp ? Pool.Dequeue() : new AttackRun();
            run._byStun = dto.Attack?.IsBreakeable() == true;
            run._bySilence = dto.Attack?.IsSilenceable() == true;
            run._rotationStopped = false;
            run._broken = false;
            run._ended = false;
            return run;
        }

        /// <summary>Cancelled once the rotation is to stop; asked after that, it comes cancelled.</summary>
        public FrameToken RotationToken => _rotationStopped ? new CancellationToken(canceled: true) : _rotation.Token;

        /// <summary>The token of the weapon's turn during the cooldown: it ends with the attack's token, or at <see cref="EndCooldownFollow"/>.</summary>
        public FrameToken FollowDuringCooldown(FrameToken attack) => _cooldownFollow.Restart(attack);

        public void EndCooldownFollow() => _cooldownFollow.Cancel();

        /// <summary>Made once, so the subscription and its removal need no delegate each.</summary>
        public Action<IStatus> OnStatusAdded => _onStatusAdded ??= StatusAdded;

        private static readonly Action<object?> CancelFull = static state => ((AttackRun)state!).CancelAttack();

        /// <summary>The attack's own token, cancelled by either token and by a break; already cancelled when a token is.</summary>
        public FrameToken Link(FrameToken own, FrameToken caller)
        {
            // What the last attack left registered is not this one's, as with a reset source.
            _attack.ForgetCallbacks();
            _full = _attack.Token;
            _linked = true;
            _ownLink = own.Register(CancelFull, this);
            _callerLink = caller.Register(CancelFull, this);
            return _full;
        }

        // Only the attack's own run, and only while it lasts.
        private void CancelAttack()
        {
            if (_linked)
                _attack.Cancel(_full);
        }

        /// <summary>The source of a cast that must complete; made after a break, it starts cancelled.</summary>
        public void WatchCast(CancellationTokenSource completing)
        {
            _completing = completing;
            if (_broken)
                completing.Cancel();
        }

        /// <summary>Only a status that arrives during the attack breaks it, once; a present one applied again raises no add.</summary>
        private void StatusAdded(IStatus status)
        {
            if (_ended || _broken)
                return;
            if (!((_byStun && status.Type == StatusData.Stun) || (_bySilence && status.Type == StatusData.Silence)))
                return;
            _broken = true;
            // The cast's source was linked last, so it heard a break first.
            _completing?.Cancel();
            CancelAttack();
        }

        public void StopRotation(int life)
        {
            if (life == _life)
                StopRotation();
        }

        private void StopRotation()
        {
            if (_rotationStopped)
                return;
            _rotationStopped = true;
            _rotation.Cancel();
        }

        /// <summary>Stops the rotation and lets go of the sources without cancelling, so nothing the cast started is cut short.</summary>
        public void End()
        {
            _ownLink.Dispose();
            _callerLink.Dispose();
            _ownLink = default;
            _callerLink = default;
            StopRotation();
            _ended = true;
            _linked = false;
            _full = default;
            _completing = null;
            _life++;
            _endedFrame = Time.FrameStamp;
            Pool.Enqueue(this);
        }
    }
}
