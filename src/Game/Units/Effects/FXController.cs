/*
 * Turns an entity's events into animator flags, feedbacks, floating texts and pooled effects. Init
 * stores what the reactions need, plays the spawn reaction and subscribes to movement and health;
 * the private handlers then react until Dispose unsubscribes. Feedbacks are found by key, first in
 * the controller's own records, then in the container given to Init. Delayed spawn and death
 * effects share one cancellation source that Dispose cancels, while attack effects and despawn
 * waits follow the caller's token.
 */
using System.Numerics;
using ProvinceDefense.Engine.Animation;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Randomness;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Animation;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.DataStructures;
using ProvinceDefense.Game.Events;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Utils;

namespace ProvinceDefense.Game.Units.Effects;

/// <summary>
/// An entity's visual reactions: animator flags, keyed feedbacks, floating damage numbers on the bus and
/// pooled one-shot effects. It only shows; reactions of entities out of the camera's view are skipped,
/// death effects always play.
/// </summary>
public class FXController : Component
{
    private const string AttackClipName = "Attack";

    [Authored] private FxData _mainData = new();
    [Authored] private bool _hasOverrideClips;
    [Authored] private AnimationOverrideClipsController? _animationOverrideClipsController;
    /// <summary>
    /// Serves two purposes: these animators get the same flags as the main one, and the death
    /// points are matched by index with the additional effects in DeathSettings.
    /// </summary>
    [Authored] private FxData[] _additionalData = Array.Empty<FxData>();
    [Authored] private FeedbackData[] _feedbacksData = Array.Empty<FeedbackData>();

    private IEntity? _entity;
    private IFeedbackContainer? _container;
    private IAbilityData? _attackData;
    private IPoolManager? _poolManager;
    private IPublisher<FloatingTextData>? _publisher;
    private DeathSettings? _deathSettings;
    private SpawnSettings? _spawnSettings;
    private AttackVfxData? _attackVfxData;
    /// <summary>
    /// Created by the first PlayEffect and shared by the effects still waiting, so a single cancel
    /// in Dispose reaches them.
    /// </summary>
    private CancellationTokenSource? _canceller;
    private IMovable? _movements;
    private IDamageable? _damageable;
    // Made once: a method group per subscription was a new delegate at every set-up and release of a pooled unit.
    private readonly Action<Vector3, MovementSources> _onMoved;
    private readonly Action _onStayed;
    private readonly Action<DamageData> _onDamaged;
    private readonly Action<IDamageable> _onDestroyed;
    private readonly Action _onResurrected;
    // The keyed walks' list, reused: every death walks the feedbacks twice. A walk inside another gets its own.
    private List<IFeedback>? _keyed;

    public FXController()
    {
        _onMoved = Move;
        _onStayed = Stay;
        _onDamaged = OnDamaged;
        _onDestroyed = OnDestroyed;
        _onResurrected = OnResurrected;
    }

    public bool HasMainAnimator => _mainData.Animator != null;
    public FxData MainData => _mainData;

    /// <summary>The controller's own keyed feedbacks, then those of the container given at binding.</summary>
    public IEnumerable<IFeedbackData> Feedbacks
    {
        // Runs lazily: the container is looked up only when the walk gets past the controller's
        // own records.
        get
        {
            foreach (var data in _feedbacksData)
                yield return data;
            if (_container == null)
                yield break;
            foreach (var data in _container.Feedbacks)
                yield return data;
        }
    }

    /// <summary>
    /// Pair each call with a Dispose before the next one: the fields for movements and health are
    /// overwritten here without unsubscribing, so handlers left on an earlier entity would go on
    /// firing.
    /// </summary>
    public void Init(IEntity entity, IFeedbackContainer? container, IAbilityData? attackData, IPoolManager? poolManager,
        IEventsController? eventsController, AttackVfxData? attackVfxData, DeathSettings? deathSettings, SpawnSettings? spawnSettings,
        Animator? externalAnimator)
    {
        _entity = entity;
        _container = container;
        _attackData = attackData;
        _poolManager = poolManager;
        _attackVfxData = attackVfxData;
        _deathSettings = deathSettings;
        _spawnSettings = spawnSettings;
        // Without an events controller the publisher is null and floating texts are silently
        // dropped; the other reactions still work.
        _publisher = eventsController?.GetChannel<FloatingTextData>().Publisher;
        // Has to come before HasAnimator below, which decides on the movement subscription. A null
        // argument keeps the animator already in the main data.
        if (externalAnimator != null)
            _mainData.Animator = externalAnimator;
        // Needs the entity, container, pool and spawn settings, so it comes after the assignments
        // above.
        PlaySpawnReaction();
        // Walking only flags animators: without one, stay off the unit's every-frame movement reports.
        _movements = HasAnimator() ? entity.Movements : null;
        if (_movements != null)
        {
            _movements.Moved += _onMoved;
            _movements.Stayed += _onStayed;
        }
        // The entity must have a health here: unlike the movements, it is used without a null
        // check.
        _damageable = entity.Damageable;
        _damageable.Damaged += _onDamaged;
        _damageable.Destroyed += _onDestroyed;
        _damageable.Resurrected += _onResurrected;
        if (_hasOverrideClips && _animationOverrideClipsController != null)
            _animationOverrideClipsController.Init(_mainData, attackVfxData);
    }

    /// <summary>Cancels pending delayed effects and lets go of the entity; feedback plays go on.</summary>
    public void Dispose()
    {
        CancellationTokenSourceUtils.Cancel(ref _canceller);
        if (_movements != null)
        {
            _movements.Moved -= _onMoved;
            _movements.Stayed -= _onStayed;
            _movements = null;
        }
        if (_damageable != null)
        {
            _damageable.Damaged -= _onDamaged;
            _damageable.Destroyed -= _onDestroyed;
            _damageable.Resurrected -= _onResurrected;
            _damageable = null;
        }
    }

    /// <summary>
    /// Hands out a new list that the caller may keep; the reused one is emptied after each walk.
    /// </summary>
    public List<IFeedback> GetFeedbacks(FeedbackTypes type) => Collect(type, new List<IFeedback>());

    /// <summary>Plays every feedback of the key; completes when all of them have.</summary>
    public Task PlayFeedbackAsync(FeedbackTypes type)
    {
        // Allocates a list of tasks only from the second feedback on. No match gives a completed
        // task, one match gives that feedback's own task, and with three matches the list starts
        // as the first and second, then takes the third.
        Task? first = null;
        List<Task>? all = null;
        var keyed = TakeKeyed(type);
        try
        {
            foreach (var feedback in keyed)
            {
                var play = feedback.PlayAsync(CancellationToken.None);
                if (first == null)
                {
                    first = play;
                    continue;
                }
                all ??= new List<Task> { first };
                all.Add(play);
            }
        }
        finally
        {
            // The plays may still be running here. Only their tasks are awaited, so the list can
            // already serve another walk.
            GiveBack(keyed);
        }
        return all != null ? Task.WhenAll(all) : first ?? Task.CompletedTask;
    }

    /// <summary>Stops and undoes the feedbacks of the key still playing; finished ones are left as they are.</summary>
    public void StopPlaying(FeedbackTypes type)
    {
        var keyed = TakeKeyed(type);
        try
        {
            foreach (var feedback in keyed)
            {
                // Skipping finished feedbacks matters because Restore would undo the end state
                // they are meant to leave.
                if (!feedback.IsPlaying)
                    continue;
                feedback.Stop();
                feedback.Restore();
            }
        }
        finally
        {
            GiveBack(keyed);
        }
    }

    /// <summary>
    /// Plays every feedback of the key, as <see cref="PlayFeedbackAsync"/> does, for a caller that does not
    /// wait: a hit's reaction in a crowd, so neither the walk nor the plays allocate.
    /// </summary>
    public void PlayFeedback(FeedbackTypes type)
    {
        // Walks the array directly instead of collecting into a list, and asks the container to
        // play the key itself.
        foreach (var data in _feedbacksData)
        {
            if (data.Key == type)
                data.Feedback.Play();
        }
        _container?.Play(type);
    }

    public void ForceStopFeedback(FeedbackTypes type, bool needToRestore)
    {
        var keyed = TakeKeyed(type);
        try
        {
            foreach (var feedback in keyed)
            {
                // Caught per feedback, so one that throws is logged and the rest are still
                // stopped.
                try
                {
                    // Unlike StopPlaying, this does not ask IsPlaying, so with needToRestore set a
                    // finished feedback is undone too.
                    feedback.Stop();
                    if (needToRestore)
                        feedback.Restore();
                }
                catch (Exception e)
                {
                    Log.Error(string.Format("{0}.{1} failed:\n{2}", SceneObject.Name, nameof(ForceStopFeedback), e));
                }
            }
        }
        finally
        {
            GiveBack(keyed);
        }
    }

    /// <summary>The feedbacks of the key, in the order of <see cref="Feedbacks"/>, added to the list.</summary>
    private List<IFeedback> Collect(FeedbackTypes type, List<IFeedback> into)
    {
        foreach (var data in _feedbacksData)
        {
            if (data.Key == type)
                into.Add(data.Feedback);
        }
        _container?.Collect(type, into);
        return into;
    }

    private List<IFeedback> TakeKeyed(FeedbackTypes type)
    {
        // Clearing the field marks the list as taken. If a feedback started during a walk begins
        // another walk, that one finds null and makes its own list instead of changing the one
        // being enumerated. Return each list through GiveBack in a finally block.
        var list = _keyed ?? new List<IFeedback>();
        _keyed = null;
        return Collect(type, list);
    }

    private void GiveBack(List<IFeedback> list)
    {
        // Emptied first so that the kept list holds no feedbacks between walks. After nested walks
        // the outer one returns last, and its list is the one that stays.
        list.Clear();
        _keyed = list;
    }

    /// <summary>A floating text without a number at the entity.</summary>
    public void PlayFeedback(FeedbackType type) => _publisher?.Publish(new FloatingTextData(type, FloatingTextPosition(), 0f));

    public void PlayFeedback(DamageTags tag) => PlayFeedback(new FeedbackType(tag));

    public void PlayFeedback(BuildingFeedbacks feedback) => PlayFeedback(new FeedbackType(feedback));

    public void SetVictoryAnimation()
    {
        // Picks a whole number of steps, so the blend lands on a pose and not between two. With a
        // step of 0.25 the upper argument is round(4) + 1 = 5, and a pick of 3 gives 0.75. It is
        // drawn once, outside the lambda, so all animators show the same pose.
        var blend = EngineRandom.Range(0, (int)MathF.Round(1f / AnimationHashStorage.VictoryBlendTreeStep) + 1) * AnimationHashStorage.VictoryBlendTreeStep;
        ForEachAnimator(a =>
        {
            // The blend is set before the trigger, so the pose is already chosen when the victory
            // state is requested.
            a.SetFloat(AnimationHashStorage.VictoryBlendHash, blend);
            a.SetTrigger(AnimationHashStorage.VictoryHash);
        });
    }

    public void ResetAnimator() => ForEachAnimator(static a => a.Rebind());

    /// <summary>
    /// Clears the death flag only; OnResurrected also plays the Respawn feedback.
    /// </summary>
    public void Respawn() => SetBool(AnimationHashStorage.DieHash, false);

    /// <summary>A one-shot effect at a point (the zero vector: the controller's own position) after a delay.</summary>
    public void PlayUnitSpawnEffect(PoolableObject? source, Vector3 point, float delay)
    {
        if (source == null)
            return;
        // The limit applies to the squared length, so points within about 0.00001 of the origin
        // count as zero. A point at (0.001, 0, 0) has 0.000001 and is used as given.
        var position = point.LengthSquared() < 1e-10f ? Transform.Position : point;
        PlayEffect(new Parameters(source, position, delay));
    }

    /// <summary>Picks a random attack clip and shows its effect at the attack point when the clip says.</summary>
    public void TryToOverrideAttack(FrameToken token)
    {
        if (!_hasOverrideClips || _animationOverrideClipsController == null)
            return;
        var controller = _animationOverrideClipsController;
        // Pick the clip before asking for the delay and the effect, which are read from the
        // controller after this choice.
        controller.SetRandomAnimation(AttackClipName);
        var delay = _attackData == null ? 0f : controller.GetDelay(_attackData);
        var vfx = controller.GetVfx();
        // The delayed effect is tied to the caller's token and not to the shared source, so
        // Dispose does not cancel its wait.
        PlayAttackEffectAsync(delay, vfx, token).Forget();
    }

    public Task PlayDespawnAsync(FrameToken token) => PlayUntilAsync(FeedbackTypes.Despawn, token);

    public Task PlayDespawnSlavesAsync(FrameToken token) => PlayUntilAsync(FeedbackTypes.DespawnSlaves, token);

    public void ResetDespawnSlavesAsync(CancellationToken token) => PlayFeedback(FeedbackTypes.DespawnSlaves);

    /// <summary>The death reaction, as if the entity had been destroyed (a developer button).</summary>
    public void PlayDeathReaction()
    {
        // Does nothing before Init or after Dispose, when no health is held.
        if (_damageable != null)
            OnDestroyed(_damageable);
    }

    private async Task PlayUntilAsync(FeedbackTypes type, FrameToken token)
    {
        var play = PlayFeedbackAsync(type);
        // An already finished play needs no registration; awaiting it still passes on its
        // exception.
        if (play.IsCompleted)
        {
            await play;
            return;
        }
        // Gives the token a task to race against the play. WhenAny returns whichever ends first,
        // and the second await rethrows that task's failure or cancellation. Cancelling ends only
        // the wait: the feedbacks were started without a token and keep playing.
        var cancelled = new TaskCompletionSource();
        using (token.Register(static s => ((TaskCompletionSource)s!).TrySetCanceled(), cancelled))
            await await Task.WhenAny(play, cancelled.Task);
    }

    private void PlaySpawnReaction()
    {
        if (!IsVisible(_entity!.OriginPosition))
            return;
        var play = PlayFeedbackAsync(FeedbackTypes.Spawn);
        // The pooled effect is used when the Spawn feedback is over at once, as when no feedback
        // has that key. A feedback that is still running is left to show the spawn alone. A
        // missing spawn point becomes the zero vector, which PlayUnitSpawnEffect turns into the
        // controller's position.
        if (play.IsCompletedSuccessfully && _spawnSettings != null)
            PlayUnitSpawnEffect(_spawnSettings.MainVfx, _mainData.SpawnVfxPoint?.Position ?? Vector3.Zero, _spawnSettings.MainDelay);
        else
            play.Forget();
    }

    private void Move(Vector3 position, MovementSources source)
    {
        // Movement from other sources leaves the walking flag as it is; Stay clears it.
        if (source == MovementSources.Free)
            SetBool(AnimationHashStorage.MoveHash, true);
    }

    private void Stay() => SetBool(AnimationHashStorage.MoveHash, false);

    private void OnDamaged(DamageData damage)
    {
        var point = damage.AttackedPoint;
        // Tests the part that was hit when there is one, since it can be on screen while the
        // entity's origin is not.
        var testPoint = point?.NavProjection ?? _entity!.OriginPosition;
        if (!IsVisible(testPoint))
            return;
        // The first tag wins over the damage type, and later tags are ignored. Physical damage
        // tagged Default is shown under Default; without tags it is shown under Physical.
        var textKey = damage.Tags.Length > 0 ? new FeedbackType(damage.Tags[0]) : new FeedbackType(damage.Type);
        Vector3 position;
        if (point != null)
        {
            // Keeps the hit part's place but lifts the text to the common height: a part at (2, 1,
            // 5) with the text point at height 3 gives (2, 3, 5).
            position = point.Point.Position;
            if (_mainData.FloatingTextPoint != null)
                position.Y = _mainData.FloatingTextPoint.Position.Y;
        }
        else
        {
            position = FloatingTextPosition();
        }
        // Halves go to the even neighbour: 2.5 is shown as 2 and 3.5 as 4.
        _publisher?.Publish(new FloatingTextData(textKey, position, MathF.Round(damage.Value, MidpointRounding.ToEven)));

        var key = textKey.Tag == DamageTags.SuperHit ? FeedbackTypes.TakingDamageFromSuperAttack : FeedbackTypes.TakingDamage;
        // The hit part's own container gets the first chance. The entity-wide feedback plays only
        // when there is no such container or its Play returns false.
        var partContainer = point == null ? null : _container?.GetContainer(point);
        if (partContainer != null && partContainer.Play(key))
            return;
        PlayFeedback(key);
    }

    private void OnDestroyed(IDamageable damageable)
    {
        // The flag and the effects do not depend on the camera; only the Death feedback below
        // does.
        SetBool(AnimationHashStorage.DieHash, true);
        PlayDeathEffects();
        if (IsVisible(_entity!.OriginPosition))
            PlayFeedback(FeedbackTypes.Death);
    }

    private void PlayDeathEffects()
    {
        var settings = _deathSettings;
        // The main effect is the switch for all of them: without it the additional effects are not
        // played either.
        if (settings?.MainVfx == null)
            return;
        PlayEffect(new Parameters(settings.MainVfx, PointOrSelf(_mainData.DeathVfxPoint), settings.MainDelay));
        var additional = settings.AdditionalData;
        for (var i = 0; i < additional.Count; i++)
        {
            // An entry without matching animator data has no point of its own: it plays at the main death point.
            var point = i < _additionalData.Length ? _additionalData[i].DeathVfxPoint : _mainData.DeathVfxPoint;
            // The pair's key is the delay in seconds and its value is the effect.
            PlayEffect(new Parameters(additional[i].Value, PointOrSelf(point), additional[i].Key));
        }
    }

    private void OnResurrected()
    {
        SetBool(AnimationHashStorage.DieHash, false);
        PlayFeedback(FeedbackTypes.Respawn);
    }

    private void PlayEffect(Parameters parameters)
    {
        _canceller ??= new CancellationTokenSource();
        PlayEffectAsync(parameters, _canceller.Token).Forget();
    }

    private async Task PlayEffectAsync(Parameters parameters, CancellationToken token)
    {
        // A delay of zero or less skips the wait, so the effect appears within the same call.
        if (parameters.Delay > 0f)
            await FrameTasks.Delay(parameters.Delay, scaled: true, token);
        // Checked after the wait, because the controller may have been disposed meanwhile.
        if (token.IsCancellationRequested || _poolManager == null)
            return;
        var effect = _poolManager.Get(parameters.Vfx).Take();
        if (effect == null)
            return;
        // Placed before Init, so the effect is initialised at its final position.
        effect.Transform.Position = parameters.Position;
        effect.Init();
    }

    private async Task PlayAttackEffectAsync(float delay, PoolableObject? vfx, FrameToken token)
    {
        if (delay > 0f)
            await FrameTasks.Delay(delay, scaled: true, token);
        if (token.IsCancellationRequested || vfx == null || _poolManager == null || _entity == null)
            return;
        // Looked up after the delay, so the effect appears where the attacker is and faces at that
        // moment, not where the attack began.
        var attacker = _entity.GetAttacker(AbilitySlots.Auto);
        // Walls show their attack effect even outside the camera's view.
        if (attacker == null || !(_entity.Type.IsWall() || IsVisible(attacker.Point)))
            return;
        var effect = _poolManager.Get(vfx).Take();
        if (effect == null)
            return;
        effect.Transform.Position = attacker.Point;
        effect.Transform.Forward = attacker.ForwardDirection;
        effect.Init();
    }

    private Vector3 FloatingTextPosition() => _mainData.FloatingTextPoint?.Position ?? Transform.Position;

    private Vector3 PointOrSelf(Transform? point) => point?.Position ?? Transform.Position;

    private void SetBool(int id, bool value)
    {
        _mainData.Animator?.SetBool(id, value);
        foreach (var data in _additionalData)
            data.Animator?.SetBool(id, value);
    }

    /// <summary>
    /// Init uses this to decide whether the movement events are worth a subscription, so an
    /// animator assigned later gets no walking flag until the next Init.
    /// </summary>
    private bool HasAnimator()
    {
        if (_mainData.Animator != null)
            return true;
        foreach (var data in _additionalData)
        {
            if (data.Animator != null)
                return true;
        }
        return false;
    }

    private void ForEachAnimator(Action<Animator> action)
    {
        if (_mainData.Animator != null)
            action(_mainData.Animator);
        foreach (var data in _additionalData)
        {
            if (data.Animator != null)
                action(data.Animator);
        }
    }

    /// <summary>
    /// With no target camera nothing counts as visible, so spawn reactions, damage numbers and
    /// Death feedbacks are skipped. A scene that wants them must set one first, as HitAndDeathShow
    /// does.
    /// </summary>
    private static bool IsVisible(Vector3 point) => CameraUtils.HasTargetCamera && CameraUtils.IsPointVisible(point);

    /// <summary>A one-shot effect: what, where and after how many seconds.</summary>
    public readonly record struct Parameters(PoolableObject Vfx, Vector3 Position, float Delay);
}
