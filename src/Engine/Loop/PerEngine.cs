namespace ProvinceDefense.Engine.Loop;

/// <summary>
/// One instance of a facility per running engine, made on first use. Tests make a fresh engine per test,
/// so a facility held in a plain static would leak state from one engine into the next.
/// </summary>
public sealed class PerEngine<T> where T : class
{
    private readonly Func<GameEngine, T> _create;
    private GameEngine? _engine;
    private T? _value;

    public PerEngine(Func<GameEngine, T> create) => _create = create;

    public T Value
    {
        get
        {
            var engine = GameEngine.Current;
            if (!ReferenceEquals(engine, _engine) || _value == null)
            {
                _value = _create(engine);
                _engine = engine;
            }
            return _value;
        }
    }

    /// <summary>The instance of the running engine if one was made already; never creates one.</summary>
    public bool TryGet(out T value)
    {
        value = _value!;
        return _value != null && GameEngine.TryGetCurrent(out var engine) && ReferenceEquals(engine, _engine);
    }
}
