using System.Runtime.CompilerServices;
using System.Numerics;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Utils;
using Time = ProvinceDefense.Engine.Timing.Time;

namespace ProvinceDefense.Game.Units.Attacks;

/// <summary>
/// The base of every live ability: its configuration, its cooldown counted down frame by frame in game time,
/// and one use that restarts the cooldown, runs the application and turns any failure into a logged,
/// unsuccessful use. Exactly one reload runs at a time; a new use replaces it.
/// </summary>
public abstract class Ability : IAbility
{
    private float _cooldown;
    // Counts the reloads started: a replaced reload sees a newer count and ends, with no source to cancel per use.
    private int _reload;
    // Uses not yet over: a use still running belongs to the life that started it.
    private int _running;

    protected Ability(IAbilityData data, IEventsController eventsController, IPoolManager poolManager)
    {
        Info = data ?? throw new ArgumentNullException(nameof(data));
        EventsController = eventsController ?? throw new ArgumentNullException(nameof(eventsController));
        PoolManager = poolManager ?? throw new ArgumentNullException(nameof(poolManager));
        Cooldown = 0f;
        IsReadyCondition = () => IsReady;
    }

    /// <summary><see cref="IsReady"/> as a condition to wait on, made once.</summary>
    public Func<bool> IsReadyCondition { get; }

    public event Action<float>? DamageApplied;
    public event Action<float>? CooldownChanged;
    public event Action? Used;

    public IAbilityData Info { get; }
    protected IEventsController EventsController { get; }
    protected IPoolManager PoolManager { get; }

    /// <summary>Seconds left, kept within 0 and the configured cooldown; every write is reported.</summary>
    public float Cooldown
    {
        get => _cooldown;
        protected set
        {
            _cooldown = value < 0f ? 0f : MathF.Min(value, MathF.Max(Info.Cooldown, 0f));
            CooldownChanged?.Invoke(_cooldown);
        }
    }

    /// <summary>A stream weapon is ready below its reload threshold; everything else once cooled down.</summary>
    public virtual bool IsReady =>
        _cooldown <= (Info.Type == AbilityTypes.Stream ? Info.StreamWeaponData.ReloadThreshold : 0f);

    [AsyncMethodBuilder(typeof(FrameTaskBuilder<>))]
    public virtual async ValueTask<bool> UseAsync(IAttacker attacker, IEntity? target, IEntityPosition? organ, FrameToken token)
    {
        _running++;
        try
        {
            _reload++;
            // The cooldown runs from the start of the use, while the cast still plays.
            if (Info.Type != AbilityTypes.Stream)
            {
                Cooldown = Info.Cooldown;
                Reload();
            }
            var result = await ApplyAsync(attacker, target, organ, token);
            if (result)
                Used?.Invoke();
            return result;
        }
        catch (Exception e)
        {
            Log.Error(string.Format("{0}.{1}:\n{2}", attacker?.Origin, GetType().Name, e));
            return false;
        }
        finally
        {
            _running--;
        }
    }

    public abstract void Cancel(IAttacker attacker, IEntity? target);

    public abstract void DrawGizmos(IAttacker attacker);

    public abstract Obstruction? CheckObstruction(Vector3 from, Vector3 to);

    public virtual bool CanApply(IAttacker attacker, IEntity? target) => target != null && target.CanBeTargeted(Info.Filters);

    /// <summary>Counts the cooldown down, the first step in the calling frame; game pause freezes it.</summary>
    [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
    protected virtual async ValueTask ReloadAsync(int reload)
    {
        if (Info.Type != AbilityTypes.Stream)
            Cooldown = Info.Cooldown;
        while (_cooldown > 0f && reload == _reload)
        {
            Cooldown = _cooldown - Time.DeltaTime;
            // Cooled down: the check a frame later would end it all the same, as only a use or a renewal
            // writes the cooldown meanwhile, each with a reload of its own. Ending now gives the box back
            // before the use that comes the frame it is ready, which would otherwise make a second one.
            // A stream weapon heats up meanwhile, and its reload keeps that frame.
            if (_cooldown <= 0f && Info.Type != AbilityTypes.Stream)
                return;
            // A replaced reload ends at its next check, without an exception.
            await FrameTasks.Yield();
        }
    }

    protected abstract ValueTask<bool> ApplyAsync(IAttacker attacker, IEntity? target, IEntityPosition? organ, FrameToken token);

    /// <summary>
    /// Readies this ability for its entity's next life, as a new one would start: cooled down, no listener,
    /// no reload running. Refused (false) while a use runs, by kinds whose work can outlive a use, and where
    /// the bus or the pools are not the ones a new ability would get.
    /// </summary>
    internal bool TryRenew(IEventsController? eventsController, IPoolManager? poolManager)
    {
        if (_running > 0 || !ReferenceEquals(eventsController, EventsController) || !ReferenceEquals(poolManager, PoolManager) || !CanRenew)
            return false;
        _reload++;
        DamageApplied = null;
        CooldownChanged = null;
        Used = null;
        Cooldown = 0f;
        OnRenew();
        return true;
    }

    /// <summary>Whether nothing of the last life can still reach this ability; only kinds that say so are renewed.</summary>
    protected virtual bool CanRenew => false;

    /// <summary>Forgets what the last life left in the kind's own state.</summary>
    protected virtual void OnRenew()
    {
    }

    /// <summary>Starts a fresh reload in place of the running one.</summary>
    protected void Reload()
    {
        ReloadAsync(++_reload).Forget();
    }

    protected void OnDamageApply(float damage) => DamageApplied?.Invoke(damage);

    /// <summary>The configured attack effect at a visible point, turned along the horizontal part of the direction.</summary>
    protected void CreateAttackVfx(Vector3 position, Vector3? forward)
    {
        var template = Info.AttackVfx;
        if (template == null || !CameraUtils.IsPointVisible(position))
            return;
        var vfx = PoolManager.Get(template).Take();
        if (vfx == null)
            return;
        vfx.Transform.Position = position;
        if (forward is { } direction)
        {
            var flat = direction with { Y = 0f };
            if (flat.LengthSquared() >= 1e-10f)
                vfx.Transform.Rotation = Transform.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
        }
        vfx.Init();
    }
}
