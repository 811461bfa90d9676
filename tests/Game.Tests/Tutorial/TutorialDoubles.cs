/*
 * Supplies the tutorial tests with doubles for the HUD, the replies, the steps, their factory and
 * the option cards. Calls from the code under test set plain properties or add a line to a
 * journal, and methods such as Press, Finish and Select raise events on the test's behalf. Tests
 * compare journal lines as text and often in order, so the wording of a line and the moment it is
 * added matter. StepFactoryDouble gives one journal to all the steps it makes, which puts calls to
 * different steps into a single sequence.
 */
using ProvinceDefense.Engine.Input;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Tutorial;
using ProvinceDefense.Game.UI.ActionButton;

namespace ProvinceDefense.Game.Tests.Tutorial;

/// <summary>A HUD control that keeps a journal of what the steps asked of it; its border is a real UI rectangle when given one.</summary>
public class HudControlDouble
{
    public HudControlDouble(string name, Transform? border)
    {
        Name = name;
        Border = border;
    }

    public string Name { get; }
    /// <summary>
    /// Null when the test has no rectangle to offer as a target for the mask or the finger.
    /// </summary>
    public Transform? Border { get; }
    public List<string> Journal { get; } = new();
    /// <summary>
    /// The setter is protected because the phase button's forced calls change visibility too,
    /// without going through Show or Hide.
    /// </summary>
    public bool Visible { get; protected set; } = true;
    public bool Highlighted { get; private set; }

    /// <summary>
    /// The flag tells the present state, while the journal keeps how often and in what order
    /// highlights came and went.
    /// </summary>
    public void ShowHighlight()
    {
        Highlighted = true;
        Journal.Add("highlight");
    }

    public void HideHighlight()
    {
        Highlighted = false;
        Journal.Add("unhighlight");
    }

    public void Show()
    {
        Visible = true;
        Journal.Add("show");
    }

    public void Hide()
    {
        Visible = false;
        Journal.Add("hide");
    }
}

/// <summary>
/// View, interactability and fill are kept as their latest values and leave no journal line, so
/// tests can check the outcome of those calls but not their order.
/// </summary>
public sealed class TutorialActionButtonDouble(Transform? border) : HudControlDouble("action", border), ITutorialActionButton
{
    public event Action? OnDown;
    public event Action? OnUp;
    public bool Interactable { get; private set; } = true;
    public float FillValue { get; private set; }
    public ActionButtonStates View { get; private set; } = ActionButtonStates.Day;
    public bool IsReadyToUse => Interactable;
    /// <summary>
    /// Counts the OnDown handlers and leaves OnUp out; with no handler the event is null and the
    /// result is 0.
    /// </summary>
    public int Listeners => OnDown?.GetInvocationList().Length ?? 0;

    public void SwitchViewState(ActionButtonStates type) => View = type;
    public void SetInteractable(bool value) => Interactable = value;
    public void Fill(float value) => FillValue = value;

    /// <summary>
    /// Raises down and up in one call with no frame between them, whatever Interactable says.
    /// </summary>
    public void Press()
    {
        OnDown?.Invoke();
        OnUp?.Invoke();
    }
}

public sealed class TutorialPhaseButtonDouble(Transform? border) : HudControlDouble("phase", border), ITutorialPhaseButton
{
    public bool ForceHidden { get; private set; }

    /// <summary>
    /// Sets both flags and writes its own line, so a forced hide can be told from a plain Hide,
    /// which leaves ForceHidden as it was.
    /// </summary>
    public void HideForce()
    {
        ForceHidden = true;
        Visible = false;
        Journal.Add("hide force");
    }

    public void ShowForce()
    {
        ForceHidden = false;
        Visible = true;
        Journal.Add("show force");
    }

    /// <summary>
    /// Clears just the forced flag: Visible keeps its value and the journal gets no line.
    /// </summary>
    public void Reset() => ForceHidden = false;
    public void SetInteractable(bool value) => Journal.Add("interactable " + value);
    public void AddListener(Action listener) { }
    public void RemoveAllListeners() { }
}

public sealed class TutorialAuraButtonDouble(Transform? border) : HudControlDouble("aura", border), ITutorialAuraButton
{
    public event Action? OnDown;

    public void Press() => OnDown?.Invoke();
}

public sealed class TutorialHudDouble : ITutorialHud
{
    /// <summary>
    /// All three controls share the one border, so a check on the target rectangle cannot tell
    /// which of them was chosen.
    /// </summary>
    public TutorialHudDouble(Transform? border = null)
    {
        Action = new TutorialActionButtonDouble(border);
        Phase = new TutorialPhaseButtonDouble(border);
        Aura = new TutorialAuraButtonDouble(border);
    }

    public TutorialActionButtonDouble Action { get; }
    public TutorialPhaseButtonDouble Phase { get; }
    public TutorialAuraButtonDouble Aura { get; }
    public List<string> Journal { get; } = new();

    /// <summary>
    /// The interface properties return the same objects as Action, Phase and Aura, so a test
    /// inspects exactly what the steps acted on.
    /// </summary>
    public ITutorialActionButton ActionButton => Action;
    public ITutorialPhaseButton PhaseButton => Phase;
    public ITutorialAuraButton? AuraButton => Aura;
    /// <summary>
    /// Null until a test assigns it, so by default the steps see a HUD without option cards.
    /// </summary>
    public ITutorialOptionCards? OptionCards { get; set; }
    public VirtualJoystick? Joystick => null;

    public void ShowProvinceInfo() => Journal.Add("province info shown");
    public void HideProvinceInfo() => Journal.Add("province info hidden");
    public void HideBuildingInfo() => Journal.Add("building info hidden");
    /// <summary>
    /// Appending a bool writes "True" or "False" with a capital, and the expected strings in the
    /// tests have to match that.
    /// </summary>
    public void SetBuildingInfoInteractable(bool state) => Journal.Add("building info interactable " + state);
}

/// <summary>
/// Preset replies are logged by preset id and own replies by record id; the different prefixes keep
/// the two apart.
/// </summary>
public sealed class RepliesDouble : ITutorialReplies
{
    public List<string> Journal { get; } = new();

    public void Init(VirtualJoystick? joystick) => Journal.Add("init");
    public void Show() => Journal.Add("show");
    public void ShowReply(string presetId) => Journal.Add("reply " + presetId);
    public void ShowOwnReply(TutorialStepData data) => Journal.Add("own reply " + data.Id);
    public void HideReply() => Journal.Add("hide reply");
    public void TutorialStepFinished() => Journal.Add("step finished");
}

/// <summary>A step that records its calls into a shared journal and finishes when the test says.</summary>
public sealed class StepDouble(TutorialStepData data, List<string> journal) : ITutorialStep
{
    public event Action? Finished;
    public event Action? SaveRequested;

    public TutorialStepData Data { get; } = data;
    /// <summary>
    /// Lets a test prove that a controller has unsubscribed: 0 means nobody would hear Finished.
    /// </summary>
    public int FinishedListeners => Finished?.GetInvocationList().Length ?? 0;

    public void Enter() => journal.Add("enter " + Data.Id);
    public void Exit() => journal.Add("exit " + Data.Id);
    public void ShowDescription() => journal.Add("describe " + Data.Id);

    /// <summary>
    /// Handlers of Finished run before the step exits, so whatever they log stands between "force"
    /// and "exit" in the journal.
    /// </summary>
    public void ForceFinish()
    {
        journal.Add("force " + Data.Id);
        Finished?.Invoke();
        Exit();
    }

    /// <summary>
    /// Just raises the event. Leaving the step is up to the listener, whereas ForceFinish exits by
    /// itself.
    /// </summary>
    public void Finish() => Finished?.Invoke();
    public void RequestSave() => SaveRequested?.Invoke();
}

public sealed class StepFactoryDouble : IStepsFactory
{
    public List<string> Journal { get; } = new();
    public List<StepDouble> Made { get; } = new();
    /// <summary>
    /// Gives the newest step at the time of the call, and throws if none has been made yet.
    /// </summary>
    public StepDouble Last => Made[^1];

    /// <summary>
    /// Accepts any record without looking at its kind or parameters, which is why the controller
    /// tests can leave the parameters out.
    /// </summary>
    public ITutorialStep Create(TutorialStepData data)
    {
        var step = new StepDouble(data, Journal);
        Made.Add(step);
        return step;
    }
}

public sealed class OptionCardsDouble(Transform border) : ITutorialOptionCards
{
    public event Action? Selected;

    /// <summary>
    /// Starts at -1 to mean that no card has been asked for, since 0 is a usable index.
    /// </summary>
    public int ShownOnly { get; private set; } = -1;
    public int Listeners => Selected?.GetInvocationList().Length ?? 0;
    public ProvinceDefense.Game.UI.Views.IHighlightable? ApplyButton { get; } = new TutorialAuraButtonDouble(border);

    /// <summary>
    /// Remembers the index and returns a new control on each call, whatever the index is, so two
    /// results cannot be compared by identity.
    /// </summary>
    public ProvinceDefense.Game.UI.Views.IHighlightable? ShowOnly(int index)
    {
        ShownOnly = index;
        return new TutorialAuraButtonDouble(border);
    }

    public void Select() => Selected?.Invoke();
}
