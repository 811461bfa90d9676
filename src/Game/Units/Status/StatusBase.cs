/*
 * Runs the life of a status from construction to Removed. With a duration, the constructor starts
 * WaitAsync, which adds frame time through Update(float) and calls OnExpired once the time is used
 * up; without one, the status lasts until something calls Reset. Re-applications arrive through
 * Update(StatusData) and change the value, stacks and elapsed time that the running loop reads.
 * Subclasses add their effect by overriding these methods and must reach the base Reset, or the
 * registry is not told.
 */
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Engine.Timing;

namespace ProvinceDefense.Game.Units.Status;

/// <summary>
/// The common part of every status: value, stacks, the duration timer in game time and the after-effects.
/// </summary>
public abstract class StatusBase : IStatus
{
    private CancellationTokenSource? _canceller;
    private float _activeTime;

    protected StatusBase(StatusData data, IEntity? owner)
    {
        StatusData = data;
        Owner = owner;
        Value = data.Config.StatusValue;
        if (data.Config.Duration.HasValue)
        {
            _canceller = new CancellationTokenSource();
            // WaitAsync runs inside this constructor up to its first pending await, before the
            // subclass constructor body has set its fields. That is why the loop yields a frame
            // before it calls the virtual Update(float).
            WaitAsync(_canceller.Token).Forget();
        }
    }

    public event Action<IStatus>? Removed;

    public StatusData StatusData { get; private set; }
    public float Value { get; protected set; }
    public IEntity? Owner { get; }
    /// <summary>
    /// Counts re-applications, so it is 0 after the first application.
    /// </summary>
    public int Stacks { get; protected set; }
    public float ActiveTime => _activeTime;
    public string Type => StatusData.StatusType;

    public abstract bool IsNegative { get; }

    /// <summary>The end of the status: stops its timer and tells the registry.</summary>
    public virtual void Reset()
    {
        var canceller = _canceller;
        // Cleared first because Reset can run twice: on expiry, Removed makes the container call
        // Remove, which calls Reset again. The second pass must not cancel a disposed source.
        _canceller = null;
        if (canceller != null)
        {
            canceller.Cancel();
            canceller.Dispose();
        }
        Removed?.Invoke(this);
    }

    /// <summary>A re-application: the latest data wins, a stack is counted, the value may grow, the duration may restart.</summary>
    public virtual void Update(StatusData data)
    {
        StatusData = data;
        var config = data.Config;
        if (!config.UseMaxStacks)
        {
            Stacks++;
            if (config.IsStackingValue)
                Value += config.StatusValue;
        }
        else if (Stacks < config.MaxStacks)
        {
            Stacks++;
            // The first application already gave one share of the value, so the step that reaches
            // the cap adds none: with StatusValue 10 and MaxStacks 3 the value goes 10, 20, 30 and
            // stays at 30.
            if (config.IsStackingValue && Stacks < config.MaxStacks)
                Value += config.StatusValue;
        }
        // Applies even at the stack cap; the running loop sees the zero and waits the full
        // duration again.
        if ((config.Strategy & UpdateStrategies.ResetDuration) != 0)
            _activeTime = 0f;
    }

    /// <summary>The game time that passed this frame.</summary>
    public virtual void Update(float time) => _activeTime += time;

    public virtual void OnExpired() => Reset();

    public void ApplyAfterEffects(IEntity target, IEntity? owner) =>
        target.StatusTarget?.Apply(StatusData.Config.AfterEffects, owner, isUnique: false);

    public void ApplyUniqueAfterEffects(IEntity target, IEntity? owner) =>
        target.StatusTarget?.Apply(StatusData.Config.AfterEffects, owner, isUnique: true);

    public void RemoveAfterEffects(IEntity target) => target.StatusTarget?.Remove(StatusData.Config.AfterEffects);

    protected void AddActiveTime(float time) => _activeTime += time;

    private async Task WaitAsync(CancellationToken token)
    {
        while (_activeTime < (StatusData.Config.Duration ?? 0f) && !token.IsCancellationRequested)
        {
            if (!await FrameTasks.TryYield(token))
                return;
            Update(Time.DeltaTime);
        }
        // Update may have led to a Reset, and a status that was already ended must not expire as
        // well.
        if (!token.IsCancellationRequested)
            OnExpired();
    }
}
