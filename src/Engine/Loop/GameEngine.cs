/*
 * Runs the frame loop for the one engine a process may have at a time. Components enter through
 * Register, which sorts them by the methods they override into per-frame lists and a queue of
 * pending starts; Step then walks those lists and the phase hooks in a fixed order. Destroys are
 * only queued while code runs and are carried out at the end of Step, so objects stay whole until
 * the frame's phases are done. Dispose must run before another engine can be built.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Debugging;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Engine.Timing;

namespace ProvinceDefense.Engine.Loop;

/// <summary>
/// One running engine: clocks, scenes, content, the task scheduler and the frame loop. One frame is
/// <see cref="Step"/>: input, fixed steps (component fixed updates, then the physics hooks), update
/// (pending starts, component updates, update hooks, then task continuations), last update, late update,
/// post-late update, render, and finally the destroys queued during the frame.
/// </summary>
public sealed class GameEngine : IDisposable
{
    /// <summary>More fixed steps than this in one frame are dropped, so a long hitch cannot snowball.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    private static GameEngine? _current;

    /// <summary>
    /// The numbers index a component's ListSlots, which has four places, so each list needs its own
    /// number from 0 to 3.
    /// </summary>
    private readonly ComponentList _updates = new(0);
    private readonly ComponentList _fixedUpdates = new(1);
    private readonly ComponentList _lateUpdates = new(2);
    private readonly ComponentList _focusables = new(3);
    private readonly List<Component> _pendingStarts = new();
    /// <summary>
    /// The batch being started, kept apart from _pendingStarts so that components registered by a
    /// Start wait for the next frame's batch.
    /// </summary>
    private readonly List<Component> _startsRunning = new();
    private readonly List<object> _destroyQueue = new();
    private readonly Dictionary<EnginePhase, List<Action>> _hooks = new();
    private readonly SynchronizationContext? _previousContext;
    private readonly Action<Component> _callStart = static c => c.Start();
    private float _fixedAccumulator;
    private bool _focus = true;
    private bool _disposed;

    public GameEngine(EngineOptions? options = null)
    {
        if (_current != null)
            throw new InvalidOperationException("Another engine is running; dispose it first.");
        Options = options ?? new EngineOptions();
        // Set before the members below are built, so Current already answers while their
        // constructors run.
        _current = this;
        MainThread = Environment.CurrentManagedThreadId;
        Time = new FrameTime();
        Scheduler = new FrameScheduler(this);
        // Kept so that Dispose can give the thread its earlier context back.
        _previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Scheduler.Context);
        EngineFailures.InstallProcessHooks();
        Content = new ContentLibrary(Options.ContentRoot ?? ContentLibrary.FindDefaultRoot());
        Scenes = new SceneManager(this);
    }

    public static GameEngine Current => _current ?? throw new InvalidOperationException("No engine is running.");

    /// <summary>
    /// On false the out value is null despite its type, so check the result first.
    /// </summary>
    public static bool TryGetCurrent(out GameEngine engine)
    {
        engine = _current!;
        return engine != null;
    }

    public EngineOptions Options { get; }
    public FrameTime Time { get; }
    public FrameScheduler Scheduler { get; }
    public SceneManager Scenes { get; }
    public ContentLibrary Content { get; }
    public int MainThread { get; }
    public EnginePhase Phase { get; private set; } = EnginePhase.Idle;
    public bool IsInFrame { get; private set; }
    public bool HasFocus => _focus;

    /// <summary>Raised after components got their focus call.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Adds a callback for a phase; callbacks of a phase run in the order they were added.</summary>
    public void AddHook(EnginePhase phase, Action hook)
    {
        if (!_hooks.TryGetValue(phase, out var list))
            _hooks[phase] = list = new List<Action>();
        list.Add(hook);
    }

    /// <summary>
    /// Removes one matching entry; a hook added twice stays once.
    /// </summary>
    public void RemoveHook(EnginePhase phase, Action hook)
    {
        if (_hooks.TryGetValue(phase, out var list))
            list.Remove(hook);
    }

    public void Step(float deltaTime)
    {
        if (_disposed)
            throw new ObjectDisposedException(nameof(GameEngine));
        if (IsInFrame)
            throw new InvalidOperationException("Step was called from inside a frame.");
        // NaN needs its own test because every comparison with it is false. Zero is allowed.
        if (deltaTime < 0f || float.IsNaN(deltaTime))
            throw new ArgumentOutOfRangeException(nameof(deltaTime), deltaTime, "A frame cannot last less than 0 seconds.");

        IsInFrame = true;
        try
        {
            Time.BeginFrame(deltaTime);

            Phase = EnginePhase.Input;
            RunHooks(EnginePhase.Input);

            Phase = EnginePhase.FixedStep;
            RunFixedSteps();

            Phase = EnginePhase.Update;
            Scheduler.BeginUpdatePhase();
            // Starts come before the update pass, so a component started here can get its first
            // Update in the same frame.
            RunPendingStarts();
            _updates.Run(new CallUpdate());
            RunHooks(EnginePhase.Update);
            Scheduler.PumpUpdatePhase();

            Phase = EnginePhase.LastUpdate;
            RunHooks(EnginePhase.LastUpdate);

            Phase = EnginePhase.LateUpdate;
            _lateUpdates.Run(new CallLateUpdate());
            RunHooks(EnginePhase.LateUpdate);

            Phase = EnginePhase.PostLateUpdate;
            RunHooks(EnginePhase.PostLateUpdate);
            Scheduler.PumpEndOfFrame();

            Phase = EnginePhase.Render;
            RunHooks(EnginePhase.Render);

            // Comes after every phase; if an exception leaves the frame earlier, the queue is kept
            // for the next Step.
            FlushDestroys();
        }
        finally
        {
            // Reset on failure too, or every later Step would be refused as nested.
            Phase = EnginePhase.Idle;
            IsInFrame = false;
        }
    }

    /// <summary>The window gained or lost focus; closing the window counts as a loss.</summary>
    public void SetFocus(bool hasFocus)
    {
        if (_focus == hasFocus)
            return;
        // Stored before the pass because CallFocus reads HasFocus at each call rather than taking
        // the new value as an argument.
        _focus = hasFocus;
        _focusables.Run(new CallFocus(this));
        FocusChanged?.Invoke(hasFocus);
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        // Set first, so a Dispose called again during teardown returns at once. Scenes go next,
        // while the lists and the scheduler still exist for whatever their destruction calls.
        _disposed = true;
        Scenes.DestroyAll();
        _updates.Clear();
        _fixedUpdates.Clear();
        _lateUpdates.Clear();
        _focusables.Clear();
        Scheduler.Dispose();
        // Restores the old context only if the scheduler's is still installed on this thread; one
        // set by someone else is left alone.
        if (SynchronizationContext.Current == Scheduler.Context)
            SynchronizationContext.SetSynchronizationContext(_previousContext);
        if (_current == this)
            _current = null;
    }

    internal void Register(Component component)
    {
        var kinds = CallbackKindsCache.For(component.GetType());
        // A component without a Start override counts as started at once. One registered again
        // before its Start ran may be queued twice; RunPendingStarts skips the second entry.
        if (!component.IsStarted && (kinds & CallbackKinds.Start) != 0)
            _pendingStarts.Add(component);
        else
            component.IsStarted = true;
        if ((kinds & CallbackKinds.Update) != 0)
        {
            // A parked component gets an order but no list entry, so SetUpdating can later insert
            // it at the place it would have had.
            component.UpdateOrder = component.UpdateParked ? _updates.ReserveOrder() : _updates.Add(component);
            component.UpdateListed = true;
        }
        if ((kinds & CallbackKinds.FixedUpdate) != 0) _fixedUpdates.Add(component);
        if ((kinds & CallbackKinds.LateUpdate) != 0) _lateUpdates.Add(component);
        if ((kinds & CallbackKinds.Focus) != 0) _focusables.Add(component);
    }

    /// <summary>
    /// Leaves _pendingStarts alone, since RunPendingStarts checks each entry's state itself.
    /// Registering again gives a new order, so the component then updates after those already
    /// listed.
    /// </summary>
    internal void Unregister(Component component)
    {
        var kinds = CallbackKindsCache.For(component.GetType());
        if ((kinds & CallbackKinds.Update) != 0 && component.UpdateListed)
        {
            component.UpdateListed = false;
            if (!component.UpdateParked)
                _updates.Remove(component);
        }
        if ((kinds & CallbackKinds.FixedUpdate) != 0) _fixedUpdates.Remove(component);
        if ((kinds & CallbackKinds.LateUpdate) != 0) _lateUpdates.Remove(component);
        if ((kinds & CallbackKinds.Focus) != 0) _focusables.Remove(component);
    }

    /// <summary>
    /// Relies on the UpdateOrder given by Register and checks no flags: the caller must not insert
    /// a component that is already listed, or it would have two entries.
    /// </summary>
    internal void SetUpdating(Component component, bool updating)
    {
        if (updating)
            _updates.Insert(component, component.UpdateOrder);
        else
            _updates.Remove(component);
    }

    /// <summary>
    /// Drops the time carried over towards the next fixed step.
    /// </summary>
    internal void RestartFixedSteps() => _fixedAccumulator = 0f;

    /// <summary>
    /// Takes a SceneObject or a Component; FlushDestroys passes over anything else.
    /// </summary>
    internal void QueueDestroy(object target) => _destroyQueue.Add(target);

    private void RunHooks(EnginePhase phase)
    {
        if (!_hooks.TryGetValue(phase, out var list))
            return;
        // Count is read again each turn, so a hook added to this phase by a running hook is still
        // called in this run.
        for (var i = 0; i < list.Count; i++)
        {
            // Guarded one by one, so a failing hook does not keep the later ones from running.
            try
            {
                if (AllocationProbe.IsOn)
                    AllocationProbe.Run(list[i], "hook");
                else
                    list[i]();
            }
            catch (Exception e)
            {
                EngineFailures.ReportUnhandled(e);
            }
        }
    }

    /// <summary>
    /// Turns uneven frame times into whole fixed steps and carries the rest over. With a step of
    /// 0.02, a frame of 0.05 runs two steps and keeps 0.01.
    /// </summary>
    private void RunFixedSteps()
    {
        _fixedAccumulator += Time.DeltaTime;
        var steps = 0;
        var step = Time.FixedDeltaTime;
        // The small tolerance lets a step run when rounding leaves the sum a hair short of it.
        while (_fixedAccumulator >= step - 1e-6f)
        {
            // Reached only if a further step is still due. With a step of 0.02, a frame of 0.5
            // runs eight steps and drops the remaining 0.34, while 0.17 runs eight and keeps 0.01.
            if (steps == MaxFixedStepsPerFrame)
            {
                _fixedAccumulator = 0f;
                break;
            }
            _fixedAccumulator -= step;
            steps++;
            _fixedUpdates.Run(new CallFixedUpdate());
            RunHooks(EnginePhase.FixedStep);
        }
        // A step run within the tolerance can leave a tiny negative rest, which must not count
        // against the next frame.
        if (_fixedAccumulator < 0f)
            _fixedAccumulator = 0f;
    }

    private void RunPendingStarts()
    {
        if (_pendingStarts.Count == 0)
            return;
        _startsRunning.AddRange(_pendingStarts);
        _pendingStarts.Clear();
        for (var i = 0; i < _startsRunning.Count; i++)
        {
            var component = _startsRunning[i];
            // Skips second entries of one component and those destroyed while waiting.
            if (component.IsStarted || component.IsDestroyedFlag)
                continue;
            if (!component.IsActiveAndEnabled)
            {
                // Start waits for the next enable.
                continue;
            }
            // Marked before the call, so a Start that throws is not tried again and registering
            // during Start does not queue it anew.
            component.IsStarted = true;
            SceneObject.SafeCall(component, _callStart);
        }
        _startsRunning.Clear();
    }

    private void FlushDestroys()
    {
        // Targets queued by the destroys themselves are reached in this same loop, as Count is
        // read each turn.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                // The guards make a target that was queued twice, or destroyed by an earlier
                // entry, match no case.
                case SceneObject obj when !obj.IsDestroyed:
                    obj.DestroyNow();
                    break;
                case Component component when !component.IsDestroyedFlag:
                    component.SceneObject.DestroyComponentNow(component);
                    break;
            }
        }
        _destroyQueue.Clear();
    }
}
