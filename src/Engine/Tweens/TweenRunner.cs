using ProvinceDefense.Engine.Loop;

namespace ProvinceDefense.Engine.Tweens;

/// <summary>
/// Runs one engine's tweens from its update hook, in the order they were made. Finished tweens go back
/// to a pool, so a steady stream of tweens allocates nothing once the pool has grown.
/// </summary>
internal sealed class TweenRunner
{
    private static TweenRunner? _current;

    private readonly List<TweenState> _active = new();
    private readonly Stack<TweenState> _pool = new();
    private readonly GameEngine _engine;

    private TweenRunner(GameEngine engine)
    {
        _engine = engine;
        engine.AddHook(EnginePhase.Update, Tick);
    }

    public static TweenRunner For(GameEngine engine)
    {
        if (_current == null || !ReferenceEquals(_current._engine, engine))
            _current = new TweenRunner(engine);
        return _current;
    }

    /// <summary>The running engine's runner if one was made, without making one.</summary>
    public static TweenRunner? Existing =>
        _current != null && GameEngine.TryGetCurrent(out var engine) && ReferenceEquals(_current._engine, engine) ? _current : null;

    public int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var state in _active)
            {
                if (state.Alive)
                    count++;
            }
            return count;
        }
    }

    public int PooledCount => _pool.Count;

    public TweenState Rent(TweenKind kind, object? target, float duration)
    {
        if (float.IsNaN(duration) || duration < 0f)
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween cannot last less than 0 seconds.");
        var state = _pool.Count > 0 ? _pool.Pop() : new TweenState();
        state.Reset();
        state.Alive = true;
        state.Kind = kind;
        state.Target = target;
        state.Duration = duration;
        state.Ease = Tween.DefaultEase;
        _active.Add(state);
        return state;
    }

    public int KillAll(object target, bool complete)
    {
        var count = 0;
        // Completion callbacks may start new tweens; those are not killed here.
        var end = _active.Count;
        for (var i = 0; i < end; i++)
        {
            var state = _active[i];
            if (!state.Alive || !ReferenceEquals(state.Target, target))
                continue;
            count++;
            if (complete)
                state.Complete();
            else
                state.Finish(completed: false);
        }
        return count;
    }

    private void Tick()
    {
        var time = _engine.Time;
        // Tweens made during this pass start on the next one.
        var end = _active.Count;
        for (var i = 0; i < end; i++)
        {
            var state = _active[i];
            if (state.Alive)
                state.Tick(state.IgnoreTimeScale ? time.UnscaledDeltaTime : time.DeltaTime);
        }
        var write = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var state = _active[i];
            if (state.Alive)
            {
                _active[write++] = state;
            }
            else
            {
                state.Reset();
                _pool.Push(state);
            }
        }
        _active.RemoveRange(write, _active.Count - write);
    }
}
