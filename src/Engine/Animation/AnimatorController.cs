/*
 * Turns authored animator lists into index-based tables that Animator can run without looking up
 * names. Compile does the work: it checks parameters, then clips, then states, then transitions,
 * since each step resolves names against the ones before it, and throws InvalidOperationException
 * at the first fault. The result is kept and shared by the animators playing this definition,
 * while current state and parameter values live in each Animator. A controller built through the
 * public constructor is compiled there; one filled from content is compiled when an Animator binds
 * to it.
 */
using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Engine.Animation;

/// <summary>
/// An animator definition authored in content: parameters, clips, states, transitions and the state it
/// starts in (the first state when none is named). It is checked once, when an animator first uses it.
/// </summary>
public sealed class AnimatorController : RuntimeAnimatorController
{
    [Authored] private List<AnimatorParameter> _parameters = new();
    [Authored] private List<AnimationClip> _clips = new();
    [Authored] private List<AnimatorState> _states = new();
    [Authored] private List<AnimatorTransition> _transitions = new();
    [Authored] private string _defaultState = string.Empty;

    private Compiled? _compiled;

    private AnimatorController()
    {
    }

    public AnimatorController(
        IEnumerable<AnimatorParameter> parameters,
        IEnumerable<AnimationClip> clips,
        IEnumerable<AnimatorState> states,
        IEnumerable<AnimatorTransition>? transitions = null,
        string defaultState = "")
    {
        _parameters = new List<AnimatorParameter>(parameters);
        _clips = new List<AnimationClip>(clips);
        _states = new List<AnimatorState>(states);
        _transitions = transitions == null ? new List<AnimatorTransition>() : new List<AnimatorTransition>(transitions);
        _defaultState = defaultState;
        // Makes bad arguments throw here instead of at the first bind; the result itself stays in
        // _compiled.
        _ = Compile();
    }

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;
    public string DefaultState => _defaultState;

    public override AnimatorController Definition => this;
    public override IReadOnlyList<AnimationClip> Clips => _clips;
    /// <summary>
    /// Animator re-reads its clips when this differs from the version it last saw. The clips here
    /// do not change, so a constant is enough: an animator resets its own copy to -1 on a bind or
    /// controller switch, reads once and then matches.
    /// </summary>
    internal override int Version => 0;
    internal override AnimationClip ClipAt(int index) => _clips[index];

    /// <summary>The index of a clip by name, or -1.</summary>
    public int IndexOfClip(string name)
    {
        for (var i = 0; i < _clips.Count; i++)
        {
            if (_clips[i].Name == name)
                return i;
        }
        return -1;
    }

    private string Owner => $"Animator controller \"{(Address.Length > 0 ? Address : "(made in code)")}\"";

    /// <summary>Lookups built from the authored lists; throws with what is wrong on bad content.</summary>
    internal Compiled Compile()
    {
        if (_compiled != null)
            return _compiled;
        var owner = Owner;
        var compiled = new Compiled();

        for (var i = 0; i < _parameters.Count; i++)
        {
            var p = _parameters[i] ?? throw new InvalidOperationException($"{owner}: parameter {i} is missing.");
            if (string.IsNullOrEmpty(p.Name))
                throw new InvalidOperationException($"{owner}: parameter {i} has no name.");
            // Ids are hashes of names, so two different names could collide. Both cases are
            // refused, because Animator finds parameters by id alone.
            if (!compiled.ParameterById.TryAdd(p.Id, i))
                throw new InvalidOperationException($"{owner}: the parameter \"{p.Name}\" is declared twice or shares its id with \"{_parameters[compiled.ParameterById[p.Id]].Name}\".");
        }

        var clipNames = new HashSet<string>(StringComparer.Ordinal);
        foreach (var clip in _clips)
        {
            if (clip == null)
                throw new InvalidOperationException($"{owner}: a clip is missing.");
            // Must come before the states: IndexOfClip reads the name of each clip it passes, and
            // Animator divides by clip length, which Validate guarantees to be above 0.
            clip.Validate(owner);
            if (!clipNames.Add(clip.Name))
                throw new InvalidOperationException($"{owner}: the clip \"{clip.Name}\" is declared twice.");
        }

        if (_states.Count == 0)
            throw new InvalidOperationException($"{owner}: it has no states.");
        var stateIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        compiled.StateClip = new int[_states.Count];
        compiled.StateSpeedParameter = new int[_states.Count];
        for (var i = 0; i < _states.Count; i++)
        {
            var s = _states[i] ?? throw new InvalidOperationException($"{owner}: state {i} is missing.");
            if (string.IsNullOrEmpty(s.Name) || !stateIndex.TryAdd(s.Name, i))
                throw new InvalidOperationException($"{owner}: state {i} has no name or one used twice (\"{s.Name}\").");
            compiled.StateClip[i] = IndexOfClip(s.Clip);
            if (compiled.StateClip[i] < 0)
                throw new InvalidOperationException($"{owner}: the state \"{s.Name}\" plays the clip \"{s.Clip}\", which is not among its clips.");
            // -1 means the state has no speed parameter; Animator multiplies by the parameter's
            // value only when the index is 0 or more.
            compiled.StateSpeedParameter[i] = -1;
            if (!string.IsNullOrEmpty(s.SpeedParameter))
                compiled.StateSpeedParameter[i] = ParameterIndex(compiled, s.SpeedParameter, AnimatorParameterType.Float, $"the state \"{s.Name}\"", owner);
        }
        compiled.StateIndexByName = stateIndex;
        // State 0 stands when no default is named; otherwise the lookup below overwrites it.
        compiled.DefaultState = 0;
        if (!string.IsNullOrEmpty(_defaultState) && !stateIndex.TryGetValue(_defaultState, out compiled.DefaultState))
            throw new InvalidOperationException($"{owner}: the default state \"{_defaultState}\" does not exist.");

        var perState = new List<Compiled.Transition>[_states.Count];
        var anyState = new List<Compiled.Transition>();
        for (var i = 0; i < _transitions.Count; i++)
        {
            var t = _transitions[i] ?? throw new InvalidOperationException($"{owner}: transition {i} is missing.");
            var what = $"the transition {i} ({(t.From.Length == 0 ? "any state" : t.From)} to {t.To})";
            if (!stateIndex.TryGetValue(t.To, out var to))
                throw new InvalidOperationException($"{owner}: {what} goes to a state that does not exist.");
            // Stays -1 for an empty From, because the lookup below is then skipped; that later
            // routes the transition to the any-state list. A named state gives 0 or more.
            var from = -1;
            if (t.From.Length > 0 && !stateIndex.TryGetValue(t.From, out from))
                throw new InvalidOperationException($"{owner}: {what} starts from a state that does not exist.");
            // Written as a negated comparison so that a NaN exit time is refused as well. With an
            // exit time above 0 and no conditions, the transition is taken on time alone.
            if (t.Conditions.Count == 0 && !(t.ExitTime > 0f))
                throw new InvalidOperationException($"{owner}: {what} has neither conditions nor an exit time, so it would be taken every frame.");
            var conditions = new Compiled.Condition[t.Conditions.Count];
            for (var c = 0; c < conditions.Length; c++)
            {
                var condition = t.Conditions[c] ?? throw new InvalidOperationException($"{owner}: {what} has a missing condition.");
                // The null type accepts a parameter of whatever type; whether the mode suits it is
                // checked next.
                var index = ParameterIndex(compiled, condition.Parameter, null, what, owner);
                var type = _parameters[index].Type;
                var numeric = type is AnimatorParameterType.Float or AnimatorParameterType.Integer;
                var needsNumber = condition.Mode is not (AnimatorConditionMode.If or AnimatorConditionMode.IfNot);
                // Float and Integer need a comparing mode, Bool and Trigger need If or IfNot.
                // Greater on a Bool gives false against true and throws, as does If on an Integer
                // (true against false); Equals on an Integer passes.
                if (numeric != needsNumber)
                    throw new InvalidOperationException($"{owner}: {what} tests the {type} parameter \"{condition.Parameter}\" with {condition.Mode}.");
                if (type == AnimatorParameterType.Float && condition.Mode is AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual)
                    throw new InvalidOperationException($"{owner}: {what} compares the float \"{condition.Parameter}\" for equality; use Greater or Less.");
                // The trigger flag tells Animator to set the parameter back to 0 once the
                // transition is taken.
                conditions[c] = new Compiled.Condition(index, condition.Mode, condition.Threshold, type == AnimatorParameterType.Trigger);
            }
            var compiledTransition = new Compiled.Transition(to, t.ExitTime, conditions);
            if (from < 0)
                anyState.Add(compiledTransition);
            else
                (perState[from] ??= new List<Compiled.Transition>()).Add(compiledTransition);
        }
        compiled.AnyState = anyState.ToArray();
        compiled.FromState = new Compiled.Transition[_states.Count][];
        // States without outgoing transitions get an empty array, so Animator can index by state
        // without a null check.
        for (var i = 0; i < perState.Length; i++)
            compiled.FromState[i] = perState[i]?.ToArray() ?? Array.Empty<Compiled.Transition>();
        // Stored only after every check has passed. A failed compile leaves the field null, so the
        // next call checks again and throws again rather than returning half-built tables.
        return _compiled = compiled;
    }

    private int ParameterIndex(Compiled compiled, string name, AnimatorParameterType? type, string what, string owner)
    {
        // The name is compared as well as the id, since an undeclared name may hash to the id of a
        // declared one.
        if (!compiled.ParameterById.TryGetValue(Animator.ToId(name), out var index) || _parameters[index].Name != name)
            throw new InvalidOperationException($"{owner}: {what} uses the parameter \"{name}\", which is not declared.");
        if (type != null && _parameters[index].Type != type)
            throw new InvalidOperationException($"{owner}: {what} needs \"{name}\" to be a {type} parameter, not a {_parameters[index].Type}.");
        return index;
    }

    /// <summary>The checked form the animators run on.</summary>
    internal sealed class Compiled
    {
        /// <summary>
        /// Maps a parameter id to its position in the parameter list, which also indexes the value
        /// arrays in Animator.
        /// </summary>
        public readonly Dictionary<int, int> ParameterById = new();
        public Dictionary<string, int> StateIndexByName = null!;
        /// <summary>
        /// Indexed by state, like StateSpeedParameter and FromState; each value is a clip index to
        /// pass to ClipAt.
        /// </summary>
        public int[] StateClip = null!;
        public int[] StateSpeedParameter = null!;
        public int DefaultState;
        public Transition[] AnyState = null!;
        public Transition[][] FromState = null!;

        public readonly record struct Condition(int Parameter, AnimatorConditionMode Mode, float Threshold, bool IsTrigger);

        public sealed record Transition(int To, float ExitTime, Condition[] Conditions);
    }
}
