/*
 * Test doubles for what the day and night phases talk to: windows, buttons, markers, transition,
 * teleport, audio and invasion, and a bare phase for testing the controller alone. Many of them
 * append a short text to a Journal they are given, and tests compare those texts word for word, so
 * changing one breaks assertions. Others keep the last value or a count in a property. Time plays
 * no part: a test clicks, presses, spawns or finishes, and the listeners run before that call
 * returns.
 */
using ProvinceDefense.Engine.Audio;
using ProvinceDefense.Engine.Feedbacks;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Audio;
using ProvinceDefense.Game.Phases;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.Provinces.DayCycle;
using ProvinceDefense.Game.Spawning.Markers;
using ProvinceDefense.Game.UI.ActionButton;
using ProvinceDefense.Game.UI.BaseClasses;
using ProvinceDefense.Game.UI.SwitchPhaseButton;
using ProvinceDefense.Game.UI.Windows;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Tests.Phases;

/// <summary>What the doubles of one phase test were asked, in order, for tests of the event order.</summary>
public sealed class Journal : List<string>;

/// <summary>The HUD of the phases; every part writes what it was asked into one journal.</summary>
public sealed class PhaseWindowsDouble : IPhaseWindows
{
    public PhaseWindowsDouble(Journal journal)
    {
        Button = new ActionButtonDouble(journal);
        Phase = new ChangePhaseViewDouble(journal);
        Day = new DayWindowDouble(journal);
        Night = new WindowDouble("night window", journal);
        Info = new BuildingInfoDouble(journal);
        Bar = new ProvinceInfoDouble(journal);
    }

    public ActionButtonDouble Button { get; }
    public ChangePhaseViewDouble Phase { get; }
    public DayWindowDouble Day { get; }
    public WindowDouble Night { get; }
    public BuildingInfoDouble Info { get; }
    public ProvinceInfoDouble Bar { get; }

    /// <summary>
    /// The phases get these interface views, while tests use the typed properties above; both
    /// return the same objects.
    /// </summary>
    public IActionButton ActionButton => Button;
    public IChangePhaseView ChangePhaseView => Phase;
    public IDayWindow DayWindow => Day;
    public IWindow NightWindow => Night;
    public IBuildingInfoWindow BuildingInfoWindow => Info;
    public IProvinceInfoWindow ProvinceInfoWindow => Bar;
}

/// <summary>
/// Every Show and Hide writes an entry, even when the window is already in that state, so repeated
/// calls show up in the journal. Init and Lock leave no trace.
/// </summary>
public class WindowDouble : IWindow
{
    private readonly string _name;

    public WindowDouble(string name, Journal journal)
    {
        _name = name;
        Journal = journal;
    }

    /// <summary>
    /// Open to derived doubles, so their own entries land in the same list as the shown and hidden
    /// ones.
    /// </summary>
    protected Journal Journal { get; }
    public bool IsVisible { get; private set; }
    public IArea? Area => null;

    public void Init(int order)
    {
    }

    public void Show()
    {
        IsVisible = true;
        Journal.Add(_name + " shown");
    }

    public void Hide()
    {
        IsVisible = false;
        Journal.Add(_name + " hidden");
    }

    public void Lock(bool value)
    {
    }
}

/// <summary>The day window with a real sunset label.</summary>
public sealed class DayWindowDouble : WindowDouble, IDayWindow
{
    public DayWindowDouble(Journal journal) : base("day window", journal)
    {
        var label = new SceneObject("sunset label");
        TimerUntilSunsetLabel = label.AddComponent<UiText>();
        // The label starts inactive, so a test that finds it active knows that something switched
        // it on.
        label.SetActive(false);
    }

    public UiText? TimerUntilSunsetLabel { get; }
}

public sealed class BuildingInfoDouble : WindowDouble, IBuildingInfoWindow
{
    public BuildingInfoDouble(Journal journal) : base("info", journal)
    {
    }

    public IProvince? Province { get; private set; }
    public List<UpgradeInfo> Previews { get; } = new();
    public int UpgradeFeedbacks { get; private set; }

    public void Init(IProvince province) => Province = province;

    public void Show(UpgradeInfo data)
    {
        // Records the data and then goes through the plain Show, so the journal reads "info shown"
        // for both overloads and only Previews tells them apart.
        Previews.Add(data);
        Show();
    }

    public void PlayUpgradeFeedback() => UpgradeFeedbacks++;
}

public sealed class ProvinceInfoDouble : WindowDouble, IProvinceInfoWindow
{
    public ProvinceInfoDouble(Journal journal) : base("province bar", journal)
    {
    }

    public void PlayNotEnoughCurrencyFeedback() => Journal.Add("not enough currency");

    public string? Nights { get; private set; }
    public string? Income { get; private set; }

    /// <summary>The callbacks of income feedbacks still playing; <see cref="FinishIncomeFeedback"/> completes them.</summary>
    public List<Action> PlayingIncome { get; } = new();

    public void SetNights(string text) => Nights = text;
    public void SetIncome(string text) => Income = text;

    public void PlayIncomeFeedback(Action onCompleted)
    {
        Journal.Add("income feedback");
        // The callback is held, not run: the feedback counts as playing until
        // FinishIncomeFeedback, which lets a test look at the state in between.
        PlayingIncome.Add(onCompleted);
    }

    /// <summary>
    /// Forgets the callbacks without calling them, so a feedback that was reset never reports
    /// completion.
    /// </summary>
    public void ResetIncomeFeedback() => PlayingIncome.Clear();

    public void FinishIncomeFeedback()
    {
        // Iterates over a copy, because a callback may start or reset a feedback, and changing the
        // list during the loop would throw.
        foreach (var callback in PlayingIncome.ToList())
            callback();
        PlayingIncome.Clear();
    }
}

/// <summary>The action button: looks, fill and interactability remembered, presses and releases raised by the test.</summary>
public sealed class ActionButtonDouble : IActionButton
{
    private readonly Journal _journal;

    public ActionButtonDouble(Journal journal) => _journal = journal;

    public event Action? OnDown;
    public event Action? OnUp;

    /// <summary>
    /// Null until the first switch, which tells "no look chosen yet" from any real look.
    /// </summary>
    public ActionButtonStates? Look { get; private set; }
    public bool IsReadyToUse { get; private set; }
    public float Filled { get; private set; }
    public bool Shown { get; private set; }
    /// <summary>
    /// An event without listeners is null, hence the fallback to 0. Tests use the count to see that
    /// a phase has unsubscribed.
    /// </summary>
    public int DownListeners => OnDown?.GetInvocationList().Length ?? 0;
    public int UpListeners => OnUp?.GetInvocationList().Length ?? 0;

    /// <summary>
    /// Raises OnDown whatever IsReadyToUse says, so the listener has to decide whether the press
    /// counts.
    /// </summary>
    public void Press() => OnDown?.Invoke();
    public void Release() => OnUp?.Invoke();

    public void SwitchViewState(ActionButtonStates type)
    {
        Look = type;
        // A new look drops readiness but keeps the fill, so a caller has to call SetInteractable
        // after switching, not before.
        IsReadyToUse = false;
        _journal.Add("button " + type);
    }

    public void SetInteractable(bool value) => IsReadyToUse = value;
    public void Fill(float value) => Filled = value;
    public void Show() => Shown = true;
    public void Hide() => Shown = false;
}

/// <summary>The phase button with its force-hidden rule, and click listeners the test can fire.</summary>
public sealed class ChangePhaseViewDouble : IChangePhaseView
{
    private readonly Journal _journal;
    private readonly List<Action> _listeners = new();

    public ChangePhaseViewDouble(Journal journal) => _journal = journal;

    public bool Visible { get; private set; }
    public bool ForceHidden { get; private set; }
    public int Listeners => _listeners.Count;

    /// <summary>A click on the button as it is shown; a hidden button cannot be clicked.</summary>
    public void Click()
    {
        if (!Visible)
            return;
        // Iterates over a copy, because a listener may call RemoveAllListeners while it switches
        // the phase. Listeners already copied still run for this click.
        foreach (var listener in _listeners.ToList())
            listener();
    }

    public void Show()
    {
        // Force-hiding wins over Show: after HideForce, Show does nothing until Reset or ShowForce
        // has lifted it.
        if (!ForceHidden)
            Visible = true;
    }

    public void Hide() => Visible = false;

    public void HideForce()
    {
        ForceHidden = true;
        Visible = false;
        _journal.Add("phase button force-hidden");
    }

    public void ShowForce()
    {
        ForceHidden = false;
        Visible = true;
    }

    public void Reset()
    {
        // Lifts the force-hiding but leaves Visible alone: after HideForce and Reset the button is
        // still hidden until the next Show.
        ForceHidden = false;
        _journal.Add("phase button reset");
    }

    /// <summary>
    /// Only remembered for tests; Click looks at Visible and not at this.
    /// </summary>
    public bool Interactable { get; private set; } = true;
    public void SetInteractable(bool value) => Interactable = value;

    public void AddListener(Action listener) => _listeners.Add(listener);
    public void RemoveAllListeners() => _listeners.Clear();
}

/// <summary>Markers, one kind per call as the controller demands.</summary>
public sealed class MarkersDouble : IMarkersController
{
    private readonly Journal _journal;

    public MarkersDouble(Journal journal) => _journal = journal;

    public void Enable(MarkerTypes type) => _journal.Add("markers on " + Single(type));
    public void Disable(MarkerTypes type) => _journal.Add("markers off " + Single(type));
    /// <summary>
    /// Throws for every type, so code that asks for a marker object fails at the call.
    /// </summary>
    public T GetMarker<T>() where T : class => throw new InvalidCastException(string.Format("Invalid marker type {0}", typeof(T)));
    public void Dispose() => _journal.Add("markers disposed");

    /// <summary>
    /// Lets the four listed kinds through and throws on any other value. It runs before the entry
    /// is added, so a refused call leaves nothing in the journal.
    /// </summary>
    private static MarkerTypes Single(MarkerTypes type) =>
        type is MarkerTypes.Waves or MarkerTypes.Units or MarkerTypes.Castle or MarkerTypes.Point ? type : throw new ArgumentException($"one kind per call, not {type}");
}

/// <summary>A transition that reports at once, or when the test says.</summary>
public sealed class TransitionDouble : ICycleTransition
{
    private readonly Journal _journal;

    public TransitionDouble(Journal journal) => _journal = journal;

    public event Action<GameplayStateTypes>? Transited;
    public event Action<GameplayStateTypes>? TransitStarted;

    public GameplayStateTypes CurrentPhase { get; private set; } = GameplayStateTypes.Day;
    public IInitializeable<DayCycleConfig>? Initializer => null;
    /// <summary>
    /// When true, Transited is raised inside SwitchTo, so a listener has to be attached before the
    /// switch. When false, the test calls Finish itself.
    /// </summary>
    public bool Instant { get; set; } = true;

    public void SwitchTo(GameplayStateTypes phase)
    {
        // Raised before CurrentPhase changes, so a listener that reads CurrentPhase here still
        // sees the phase being left.
        TransitStarted?.Invoke(phase);
        CurrentPhase = phase;
        _journal.Add("transition to " + phase);
        if (Instant)
            Finish();
    }

    public void ForceSwitchTo(GameplayStateTypes phase)
    {
        CurrentPhase = phase;
        // Reports even when Instant is false, and without TransitStarted or a "transition to"
        // entry, so the journal tells a forced switch from a normal one.
        Finish();
    }

    /// <summary>Every part has reached the phase.</summary>
    public void Finish()
    {
        // Reports whatever CurrentPhase is now: after two held switches, one Finish reports only
        // the second.
        _journal.Add("transited " + CurrentPhase);
        Transited?.Invoke(CurrentPhase);
    }

    public void Dispose()
    {
    }
}

public sealed class TeleportDouble : ITeleport
{
    public TeleportOptions Options { get; private set; } = TeleportOptions.AtDay;
    /// <summary>
    /// Null until Enable is first called, which tells "never asked" from "switched off".
    /// </summary>
    public bool? Enabled { get; private set; }

    public void SetOptions(TeleportOptions options) => Options = options;
    public void Enable(bool isActive) => Enabled = isActive;

    public ProvinceDefense.Game.UI.ButtonStates? View { get; private set; }
    public void ChangeView(ProvinceDefense.Game.UI.ButtonStates state) => View = state;

    public void Execute()
    {
    }

    public void Lock(bool value)
    {
    }

    public void Dispose()
    {
    }
}

/// <summary>Music and sounds by type; what plays goes into the journal.</summary>
public sealed class AudioDouble : IAudioController
{
    private readonly Journal _journal;

    public AudioDouble(Journal journal) => _journal = journal;

    public IEnumerable<AudioTypes> Ids => new[] { AudioTypes.Day, AudioTypes.Night };

    /// <summary>
    /// Gives a new sound for any id, including ones not in Ids, so playing is never skipped for a
    /// missing sound. Play for Night writes "music Night".
    /// </summary>
    public ISound? Get(AudioTypes id) => new Sound(id, _journal);

    public bool IsValid(AudioClip? clip) => true;

    public void Dispose()
    {
    }

    private sealed class Sound : ISound
    {
        private readonly Journal _journal;

        public Sound(AudioTypes id, Journal journal)
        {
            Id = id;
            _journal = journal;
        }

        public AudioTypes Id { get; }
        public void Play() => _journal.Add("music " + Id);

        public void Stop()
        {
        }

        public void Set(AudioClip clip)
        {
        }

        public SoundStep? GetTemplate() => null;
    }
}

/// <summary>A night's invasion whose run ends when the test says, and whose activity the test switches.</summary>
public sealed class InvasionDouble : ProvinceDefense.Game.Spawning.IInvasion
{
    /// <summary>
    /// Null until RunAsync creates it; Finish relies on it being there.
    /// </summary>
    private TaskCompletionSource? _run;

#pragma warning disable CS0067
    /// <summary>
    /// These three events are declared for the interface and not raised here, which is what the
    /// disabled warning is about. Listeners on them hear nothing.
    /// </summary>
    public event Action? Started;
    public event Action? Finished;
    public event Action<Unit>? UnitDestroyed;
#pragma warning restore CS0067
    public event Action<Unit>? UnitSpawned;
    public event Action<bool>? ActiveChanged;

    public bool IsActive { get; private set; }
    public IEnumerable<Unit> RemainingEnemies => Array.Empty<Unit>();
    public float Delay => 0f;
    public IReadOnlyList<ProvinceDefense.Game.Spawning.IWave> Waves => Array.Empty<ProvinceDefense.Game.Spawning.IWave>();
    public int Runs { get; private set; }
    public bool Cancelled { get; private set; }
    public int ActivityListeners => ActiveChanged?.GetInvocationList().Length ?? 0;
    public int SpawnListeners => UnitSpawned?.GetInvocationList().Length ?? 0;

    /// <summary>A unit of the night has come out of its spawn point.</summary>
    public void Spawn(Unit unit) => UnitSpawned?.Invoke(unit);

    public Task RunAsync(CancellationToken token)
    {
        Runs++;
        // Activity goes up before the task is handed back, so ActiveChanged listeners attached
        // before the run hear it start.
        SetActive(true);
        _run = new TaskCompletionSource();
        // Register runs the callback at once if the token is already cancelled, so _run has to be
        // assigned before this line.
        token.Register(() =>
        {
            Cancelled = true;
            // The Try form keeps a cancellation after Finish from throwing; Cancelled still
            // becomes true, and IsActive is left as it was.
            _run.TrySetCanceled(token);
        });
        return _run.Task;
    }

    public void SetActive(bool value)
    {
        // Setting the same value again is ignored, so ActiveChanged reports real changes only, and
        // Finish after SetActive(false) raises no second event.
        if (IsActive == value)
            return;
        IsActive = value;
        ActiveChanged?.Invoke(value);
    }

    /// <summary>The last unit is gone: the run ends.</summary>
    public void Finish()
    {
        // Listeners hear of the inactivity before the run's task completes. The invasion must have
        // been run first; after a cancellation TrySetResult changes nothing.
        SetActive(false);
        _run!.TrySetResult();
    }

    public void SetCurrentWave(int value)
    {
    }
}

/// <summary>A phase that only says when it is entered and left, and passes when the test says.</summary>
public sealed class PhaseDouble : IGameplayPhase
{
    private readonly string _name;
    private readonly Journal _journal;

    private readonly bool _canSave;

    public PhaseDouble(string name, Journal journal, bool canSave = true)
    {
        _name = name;
        _journal = journal;
        _canSave = canSave;
    }

    public event Action? Passed;

    public void Enter() => _journal.Add(_name + " entered");
    public void Exit() => _journal.Add(_name + " left");
    public bool CanSave() => _canSave;
    /// <summary>
    /// Raises Passed whether or not the phase is current, which lets a test pass the same phase
    /// twice in a row.
    /// </summary>
    public void Pass() => Passed?.Invoke();
}
