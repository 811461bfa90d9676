/*
 * Doubles of a town character and of the dialogue window, driven by hand from the controller
 * tests. CameUp, MovedAway, Tap and Skip raise the events the controller listens to, and the calls
 * it makes in return are kept as journal lines or as readable state. Both take their journal from
 * the test, so their lines mix in call order.
 */
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Tests.Phases;
using ProvinceDefense.Game.Tutorial.Dialogue;
using ProvinceDefense.Game.UI.BaseClasses;

namespace ProvinceDefense.Game.Tests.Tutorial;

/// <summary>A town character standing where its object stands; the test walks the hero in and out.</summary>
public sealed class NpcDouble : INpc
{
    private readonly Journal _journal;

    public NpcDouble(string id, DialogueConfig? config, Journal journal)
    {
        Id = id;
        Config = config;
        _journal = journal;
        Transform = new SceneObject(id).Transform;
    }

    public string Id { get; }
    public DialogueConfig? Config { get; }
    public Transform Transform { get; }
    /// <summary>
    /// Null until SetTriggerStatus is first called, so a test can tell "switched off" from "not
    /// touched".
    /// </summary>
    public bool? TriggerStatus { get; private set; }
    /// <summary>
    /// Counts the handlers of both events together. An event without handlers is null and counts as
    /// 0; one subscriber to both gives 2.
    /// </summary>
    public int Listeners => (PlayerCameUp?.GetInvocationList().Length ?? 0) + (PlayerMovedAway?.GetInvocationList().Length ?? 0);

    public event Action<INpc>? PlayerCameUp;
    public event Action<INpc>? PlayerMovedAway;

    public void CameUp() => PlayerCameUp?.Invoke(this);
    public void MovedAway() => PlayerMovedAway?.Invoke(this);

    public void SetTriggerStatus(bool status) => TriggerStatus = status;
    public void OnConversationStarted() => _journal.Add(Id + " conversation started");
    public void OnConversationFinished() => _journal.Add(Id + " conversation finished");
}

/// <summary>The dialogue window: every phrase it is fed written to the journal; the test taps and skips.</summary>
public sealed class DialogueWindowDouble : IDialogueWindow
{
    private readonly Journal _journal;

    public DialogueWindowDouble(Journal journal) => _journal = journal;

    public event Action? Switched;
    public event Action? Skipped;

    public bool IsActive { get; private set; }
    public bool IsVisible => IsActive;
    public IArea? Area => null;
    public int Listeners => (Switched?.GetInvocationList().Length ?? 0) + (Skipped?.GetInvocationList().Length ?? 0);

    public void Tap() => Switched?.Invoke();
    public void Skip() => Skipped?.Invoke();

    public void Init(int order)
    {
    }

    public void Show()
    {
        // Changes within the call, with no engine steps in between, so a test can check it
        // straight away.
        IsActive = true;
        _journal.Add("dialogue shown");
    }

    public void Hide()
    {
        IsActive = false;
        _journal.Add("dialogue hidden");
    }

    public void Lock(bool value)
    {
    }

    /// <summary>
    /// A null icon is still written, as "icon Npc " with nothing after the space.
    /// </summary>
    public void SetIcon(DialogueMembers member, string? icon) => _journal.Add($"icon {member} {icon}");
    public void SetNickName(DialogueMembers member, string nick) => _journal.Add($"name {member} {nick}");
    public void ShowText(DialogueMembers member, string text) => _journal.Add($"text {member} {text}");
}
