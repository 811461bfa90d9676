using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Engine.Animation;

/// <summary>
/// Plays a controller's state machine in the update phase: parameters set by id, transitions on them,
/// clip time at the playback speed, and clip events handed synchronously to the
/// <see cref="IAnimationEventHandler"/> components on this object, once per pass at their times.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>More clip passes than this in one update are dropped, so a long hitch cannot flood handlers.</summary>
    public const int MaxPassesPerUpdate = 8;

    [Authored] private RuntimeAnimatorController? _controller;
    [Authored] private float _speed = 1f;
    [Authored] private AnimatorCullingMode _cullingMode = AnimatorCullingMode.AlwaysAnimate;
    [Authored] private AnimatorUpdateMode _updateMode = AnimatorUpdateMode.Normal;

    /// <summary>Radius around the object that must be in view for a completely culled animator to run.</summary>
    [Authored] private float _cullingRadius = 2f;

    private AnimatorController.Compiled? _compiled;
    private AnimatorController? _definition;
    private float[] _floats = Array.Empty<float>();
    private int[] _ints = Array.Empty<int>();
    private AnimationClip[] _stateClips = Array.Empty<AnimationClip>();
    private int _clipsVersion = -1;
    private int _state = -1;
    private float _time;
    private int _passes;
    private bool _atPassStart;
    private int _stateEntries;
    private HashSet<int>? _warned;

    /// <summary>The id of a parameter or state name, the same in every run (32-bit FNV-1a of its characters).</summary>
    public static int ToId(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var hash = 2166136261u;
        foreach (var c in name)
        {
            hash = (hash ^ (byte)c) * 16777619u;
            hash = (hash ^ (byte)(c >> 8)) * 16777619u;
        }
        return unchecked((int)hash);
    }

    /// <summary>The controller or override set that plays. Switching to one with the same definition keeps state and parameters.</summary>
    public RuntimeAnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value))
                return;
            var sameDefinition = _controller != null && value != null && ReferenceEquals(_controller.Definition, value.Definition) && _compiled != null;
            _controller = value;
            if (sameDefinition)
                _clipsVersion = -1;
            else
                Bind();
        }
    }

    /// <summary>Playback speed multiplier of everything this animator plays (events come sooner at 2).</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (float.IsNaN(value) || value < 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "Playback speed must be 0 or more.");
            _speed = value;
        }
    }

    public AnimatorCullingMode CullingMode { get => _cullingMode; set => _cullingMode = value; }
    public AnimatorUpdateMode UpdateMode { get => _updateMode; set => _updateMode = value; }
    public float CullingRadius { get => _cullingRadius; set => _cullingRadius = value; }

    /// <summary>The clips of the controller with overrides applied, by name and length.</summary>
    public IReadOnlyList<AnimationClip> Clips => _controller?.Clips ?? Array.Empty<AnimationClip>();

    public bool HasController => _controller != null;

    /// <summary>The current state; the default state before the first update.</summary>
    public AnimatorStateInfo CurrentState
    {
        get
        {
            EnsureBound();
            if (_definition == null)
                throw new InvalidOperationException($"{this} has no controller.");
            var clip = _stateClips[_state];
            return new AnimatorStateInfo(_definition.States[_state].Name, clip, _passes + _time / clip.Length, EffectiveSpeed());
        }
    }

    public bool HasParameter(int id) => Compiled?.ParameterById.ContainsKey(id) == true;

    public void SetBool(int id, bool value) => SetInt(id, value ? 1 : 0, AnimatorParameterType.Bool);
    public void SetBool(string name, bool value) => SetBool(ToId(name), value);
    public bool GetBool(int id) => GetInt(id, AnimatorParameterType.Bool) != 0;
    public bool GetBool(string name) => GetBool(ToId(name));

    public void SetInteger(int id, int value) => SetInt(id, value, AnimatorParameterType.Integer);
    public void SetInteger(string name, int value) => SetInteger(ToId(name), value);
    public int GetInteger(int id) => GetInt(id, AnimatorParameterType.Integer);
    public int GetInteger(string name) => GetInteger(ToId(name));

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken or it is reset.</summary>
    public void SetTrigger(int id) => SetInt(id, 1, AnimatorParameterType.Trigger);
    public void SetTrigger(string name) => SetTrigger(ToId(name));
    public void ResetTrigger(int id) => SetInt(id, 0, AnimatorParameterType.Trigger);
    public void ResetTrigger(string name) => ResetTrigger(ToId(name));

    public void SetFloat(int id, float value)
    {
        if (Find(id, AnimatorParameterType.Float, out var index))
            _floats[index] = value;
    }

    public void SetFloat(string name, float value) => SetFloat(ToId(name), value);

    public float GetFloat(int id) => Find(id, AnimatorParameterType.Float, out var index) ? _floats[index] : 0f;
    public float GetFloat(string name) => GetFloat(ToId(name));

    /// <summary>Back to the start: every parameter at its default, triggers cleared, the default state from its beginning.</summary>
    public void Rebind() => Bind();

    /// <summary>Jumps to a state at a normalized time (0 = its start); events before that time do not fire.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var compiled = Compiled ?? throw new InvalidOperationException($"{this} has no controller.");
        if (!compiled.StateIndexByName.TryGetValue(stateName, out var state))
            throw new ArgumentException($"{this}: the controller has no state \"{stateName}\".", nameof(stateName));
        Enter(state);
        var clip = _stateClips[state];
        var t = Math.Max(0f, normalizedTime);
        _passes = clip.Loop ? (int)t : 0;
        _time = clip.Loop ? (t - (int)t) * clip.Length : Math.Min(t, 1f) * clip.Length;
        _atPassStart = _time == 0f;
    }

    /// <summary>One update: a transition if one holds, then <paramref name="seconds"/> at the playback speed.</summary>
    private void Advance(float seconds)
    {
        EnsureBound();
        if (_definition == null || !(seconds >= 0f))
            return;
        RefreshClips();
        TakeTransition();
        Move(seconds * EffectiveSpeed());
    }

    protected internal override void Awake() => Bind();

    protected internal override void Update()
    {
        if (_definition == null)
            return;
        if (_cullingMode == AnimatorCullingMode.CullCompletely && IsOutOfView())
            return;
        var time = GameEngine.Current.Time;
        Advance(_updateMode == AnimatorUpdateMode.UnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime);
    }

    private AnimatorController.Compiled? Compiled
    {
        get
        {
            EnsureBound();
            return _compiled;
        }
    }

    private void EnsureBound()
    {
        if (_controller != null && _compiled == null)
            return;
        if (_controller != null && !ReferenceEquals(_definition, _controller.Definition))
            Bind();
    }

    private void Bind()
    {
        _warned = null;
        if (_controller == null)
        {
            _definition = null;
            _compiled = null;
            _state = -1;
            return;
        }
        _definition = null;
        _compiled = null;
        _state = -1;
        // A definition that fails its check leaves the animator inert rather than half bound.
        var compiled = _controller.Definition.Compile();
        _definition = _controller.Definition;
        _compiled = compiled;
        var parameters = _definition.Parameters;
        if (_floats.Length != parameters.Count)
        {
            _floats = new float[parameters.Count];
            _ints = new int[parameters.Count];
        }
        for (var i = 0; i < parameters.Count; i++)
        {
            var p = parameters[i];
            _floats[i] = p.Type == AnimatorParameterType.Float ? p.Default : 0f;
            _ints[i] = p.Type switch
            {
                AnimatorParameterType.Integer => (int)MathF.Round(p.Default),
                AnimatorParameterType.Bool or AnimatorParameterType.Trigger => p.Default != 0f ? 1 : 0,
                _ => 0,
            };
        }
        _clipsVersion = -1;
        RefreshClips();
        Enter(_compiled.DefaultState);
    }

    private void RefreshClips()
    {
        var controller = _controller!;
        if (_clipsVersion == controller.Version)
            return;
        var states = _compiled!.StateClip;
        if (_stateClips.Length != states.Length)
            _stateClips = new AnimationClip[states.Length];
        for (var i = 0; i < states.Length; i++)
            _stateClips[i] = controller.ClipAt(states[i]);
        _clipsVersion = controller.Version;
        if (_state >= 0 && _time > _stateClips[_state].Length)
            _time = _stateClips[_state].Length;
    }

    private void Enter(int state)
    {
        _state = state;
        _time = 0f;
        _passes = 0;
        _atPassStart = true;
        _stateEntries++;
    }

    private float EffectiveSpeed()
    {
        var state = _definition!.States[_state];
        var speed = _speed * state.Speed;
        var parameter = _compiled!.StateSpeedParameter[_state];
        if (parameter >= 0)
            speed *= _floats[parameter];
        return speed > 0f ? speed : 0f;
    }

    private void TakeTransition()
    {
        if (TryTransitions(_compiled!.AnyState, fromAnyState: true))
            return;
        TryTransitions(_compiled.FromState[_state], fromAnyState: false);
    }

    private bool TryTransitions(AnimatorController.Compiled.Transition[] transitions, bool fromAnyState)
    {
        for (var i = 0; i < transitions.Length; i++)
        {
            var t = transitions[i];
            if (fromAnyState && t.To == _state)
                continue;
            if (t.ExitTime > 0f && _passes + _time / _stateClips[_state].Length < t.ExitTime - 1e-5f)
                continue;
            if (!ConditionsHold(t.Conditions))
                continue;
            foreach (var c in t.Conditions)
            {
                if (c.IsTrigger)
                    _ints[c.Parameter] = 0;
            }
            Enter(t.To);
            return true;
        }
        return false;
    }

    private bool ConditionsHold(AnimatorController.Compiled.Condition[] conditions)
    {
        var parameters = _definition!.Parameters;
        for (var i = 0; i < conditions.Length; i++)
        {
            var c = conditions[i];
            var value = parameters[c.Parameter].Type == AnimatorParameterType.Float ? _floats[c.Parameter] : _ints[c.Parameter];
            var holds = c.Mode switch
            {
                AnimatorConditionMode.If => value != 0f,
                AnimatorConditionMode.IfNot => value == 0f,
                AnimatorConditionMode.Greater => value > c.Threshold,
                AnimatorConditionMode.Less => value < c.Threshold,
                AnimatorConditionMode.Equals => value == c.Threshold,
                AnimatorConditionMode.NotEqual => value != c.Threshold,
                _ => false,
            };
            if (!holds)
                return false;
        }
        return true;
    }

    /// <summary>Moves clip time on, firing the events passed; stops early if a handler switched state.</summary>
    private void Move(float delta)
    {
        var entries = _stateEntries;
        var clip = _stateClips[_state];
        var length = clip.Length;
        for (var pass = 0; pass < MaxPassesPerUpdate; pass++)
        {
            var end = _time + delta;
            if (end < length || !clip.Loop)
            {
                end = Math.Min(end, length);
                if (end > _time || _atPassStart)
                {
                    var from = _time;
                    var inclusive = _atPassStart;
                    _time = end;
                    _atPassStart = false;
                    Fire(clip, from, end, inclusive, entries);
                }
                return;
            }
            var start = _time;
            var startInclusive = _atPassStart;
            delta = end - length;
            _time = length;
            _atPassStart = false;
            if (!Fire(clip, start, length, startInclusive, entries))
                return;
            _time = 0f;
            _passes++;
            _atPassStart = true;
            if (delta <= 0f)
                return;
        }
        // Too many passes for one update: skip ahead without firing.
        _time = delta % length;
        _atPassStart = false;
    }

    /// <summary>Fires events with from &lt; time ≤ to (from itself too when inclusive); false when a handler left the state.</summary>
    private bool Fire(AnimationClip clip, float from, float to, bool inclusive, int entries)
    {
        var events = clip.SortedEvents;
        for (var i = 0; i < events.Length; i++)
        {
            var t = events[i].Time;
            if (t > to)
                break;
            if (t < from || (t == from && !inclusive))
                continue;
            Deliver(new AnimationEvent(this, clip, events[i]));
            if (entries != _stateEntries || IsDestroyed)
                return false;
        }
        return true;
    }

    private void Deliver(in AnimationEvent animationEvent)
    {
        var components = SceneObject.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not IAnimationEventHandler handler || !components[i].Enabled || components[i].IsDestroyed)
                continue;
            try
            {
                handler.OnAnimationEvent(animationEvent);
            }
            catch (Exception e)
            {
                EngineFailures.ReportCallback(e);
            }
        }
    }

    private bool Find(int id, AnimatorParameterType type, out int index)
    {
        var compiled = Compiled;
        if (compiled != null && compiled.ParameterById.TryGetValue(id, out index))
        {
            var actual = _definition!.Parameters[index].Type;
            // A trigger reads and writes as a bool too; it only differs in being cleared by transitions.
            if (actual == type || actual == AnimatorParameterType.Trigger && type == AnimatorParameterType.Bool)
                return true;
            Warn(id, $"{this}: the parameter \"{_definition.Parameters[index].Name}\" is a {_definition.Parameters[index].Type}, not a {type}.");
            return false;
        }
        index = -1;
        Warn(id, compiled == null ? $"{this}: no controller to set parameter {id} on." : $"{this}: the controller \"{_definition}\" has no parameter with id {id}.");
        return false;
    }

    private void SetInt(int id, int value, AnimatorParameterType type)
    {
        if (Find(id, type, out var index))
            _ints[index] = value;
    }

    private int GetInt(int id, AnimatorParameterType type) => Find(id, type, out var index) ? _ints[index] : 0;

    /// <summary>A wrong parameter is reported once per animator, not every frame it is set.</summary>
    private void Warn(int id, string message)
    {
        _warned ??= new HashSet<int>();
        if (_warned.Add(id))
            Log.Warning(message);
    }

    private bool IsOutOfView()
    {
        var camera = Camera.Main;
        if (camera == null)
            return false;
        return !ViewCache.Contains(camera, Transform.Position, _cullingRadius);
    }

    /// <summary>The main camera's frustum, worked out once a frame for every culled animator.</summary>
    private static class ViewCache
    {
        private static readonly Plane[] Planes = new Plane[6];
        private static Camera? _camera;
        private static long _frame = -1;

        public static bool Contains(Camera camera, Vector3 center, float radius)
        {
            var frame = GameEngine.Current.Time.FrameCount;
            if (frame != _frame || !ReferenceEquals(camera, _camera))
            {
                camera.GetFrustumPlanes(Planes);
                _frame = frame;
                _camera = camera;
            }
            return CameraFrustum.Intersects(Planes, center, radius);
        }
    }
}
