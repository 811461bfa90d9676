/*
 * Tracks which characters the hero is near and runs the conversation with the nearest. Zone events
 * from the characters fill two parallel lists and hook the action button; a press starts the
 * dialogue, and each tap in the window advances one shared index until the phrases run out. The
 * character is looked up again for each phrase, so the lists decide who speaks. A transition
 * empties the lists and unhooks the button, and Dispose must be called to detach from the
 * characters, transition, window and button.
 */
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Provinces.DayCycle;
using ProvinceDefense.Game.Spawning.Markers;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.UI.ActionButton;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Tutorial.Dialogue;

/// <summary>
/// Talks with the town characters by day. Walking into a character's zone gives the action button its
/// dialogue look; a press opens the dialogue window on the nearest character's phrases, one a tap, until
/// they run out, the player skips, or a day or night transition starts.
/// </summary>
public sealed class DialogueController : IDialogueTargets, IDisposable
{
    private readonly DialogueHud _hud;
    private readonly ICycleTransition _transition;
    private readonly IDialogueWindow _window;
    private readonly IActionButton _actionButton;
    /// <summary>
    /// Parallel to _currentTransforms: the same index means the same character, so add, remove and
    /// clear must be done on both.
    /// </summary>
    private readonly List<INpc> _currents = new();
    private readonly List<Transform> _currentTransforms = new();
    private readonly IEntity _player;
    private IReadOnlyList<INpc> _npcData;
    private int _currentDialogueIndex;

    /// <summary>
    /// Each handler is converted to a delegate once, so the repeated subscribing and unsubscribing
    /// below creates no new ones.
    /// </summary>
    private readonly Action<INpc> _onCameUp;
    private readonly Action<INpc> _onMovedAway;
    private readonly Action<GameplayStateTypes> _onTransitStarted;
    private readonly Action _onStart;
    private readonly Action _onSwitched;
    private readonly Action _onSkipped;
    private Action<Transform>? _targetTriggered;
    private Action<Transform>? _targetUnTriggered;

    /// <summary>Over the session's windows: the dialogue window and the HUD of the window registry.</summary>
    public DialogueController(IWindowsService windowsService, ICycleTransition transition, IEntity player, IReadOnlyList<INpc> npcData)
        : this(DialogueHud.From(windowsService), transition, player, npcData)
    {
    }

    public DialogueController(DialogueHud hud, ICycleTransition transition, IEntity player, IReadOnlyList<INpc> npcData)
    {
        // The arguments are checked before anything is subscribed, so a null one throws without
        // leaving handlers behind.
        _hud = hud ?? throw new ArgumentNullException(nameof(hud));
        _transition = transition ?? throw new ArgumentNullException(nameof(transition));
        _player = player ?? throw new ArgumentNullException(nameof(player));
        _npcData = npcData ?? throw new ArgumentNullException(nameof(npcData));
        _window = hud.Window;
        _actionButton = hud.ActionButton;
        _onCameUp = OnPlayerCameUp;
        _onMovedAway = OnPlayerMovedAway;
        _onTransitStarted = OnTransitStarted;
        _onStart = StartDialogue;
        _onSwitched = OnSwitched;
        _onSkipped = OnSkipped;
        foreach (var npc in _npcData)
        {
            npc.PlayerCameUp += _onCameUp;
            npc.PlayerMovedAway += _onMovedAway;
        }
        _transition.TransitStarted += _onTransitStarted;
    }

    public event Action<INpc>? NpcTriggered;
    public event Action<INpc>? NpcUnTriggered;

    /// <summary>The characters whose zone the hero stands in, in order of arrival.</summary>
    public IReadOnlyList<INpc> Currents => _currents;

    /// <summary>Of <see cref="Currents"/>, the one nearest to the hero; a tie goes to the later arrival.</summary>
    public INpc? Current
    {
        get
        {
            INpc? best = null;
            var bestDistance = float.MaxValue;
            var hero = _player.OriginPosition;
            foreach (var npc in _currents)
            {
                var distance = System.Numerics.Vector3.DistanceSquared(npc.Transform.Position, hero);
                // The comparison includes equality, so with two characters at squared distance 4
                // the second in the list replaces the first.
                if (distance <= bestDistance)
                {
                    best = npc;
                    bestDistance = distance;
                }
            }
            return best;
        }
    }

    /// <summary>The phrase shown, or the one to show first.</summary>
    public int CurrentDialogueIndex => _currentDialogueIndex;

    event Action<Transform>? IDialogueTargets.NpcTriggered
    {
        add => _targetTriggered += value;
        remove => _targetTriggered -= value;
    }

    event Action<Transform>? IDialogueTargets.NpcUnTriggered
    {
        add => _targetUnTriggered += value;
        remove => _targetUnTriggered -= value;
    }

    IReadOnlyList<Transform> IDialogueTargets.Currents => _currentTransforms;

    Transform? IDialogueTargets.Current => Current?.Transform;

    public void Dispose()
    {
        // Removing a handler that was not added does nothing, so this works whether or not a
        // conversation ever started.
        foreach (var npc in _npcData)
        {
            npc.PlayerCameUp -= _onCameUp;
            npc.PlayerMovedAway -= _onMovedAway;
        }
        _transition.TransitStarted -= _onTransitStarted;
        _window.Switched -= _onSwitched;
        _window.Skipped -= _onSkipped;
        _actionButton.OnDown -= _onStart;
        _window.Hide();
        _npcData = Array.Empty<INpc>();
        _currents.Clear();
        _currentTransforms.Clear();
        _currentDialogueIndex = 0;
    }

    private void OnPlayerCameUp(INpc npc)
    {
        _currents.Add(npc);
        _currentTransforms.Add(npc.Transform);
        _actionButton.SwitchViewState(ActionButtonStates.Dialogue);
        // Removed before being added, so a second character coming up while the first is still
        // near leaves one subscription, and a press starts one conversation.
        _actionButton.OnDown -= _onStart;
        _actionButton.OnDown += _onStart;
        NpcTriggered?.Invoke(npc);
        _targetTriggered?.Invoke(npc.Transform);
    }

    private void OnPlayerMovedAway(INpc npc)
    {
        // A character already dropped from the lists, as after a transition, gives -1 here and is
        // still announced below.
        var index = _currents.IndexOf(npc);
        if (index >= 0)
        {
            _currents.RemoveAt(index);
            _currentTransforms.RemoveAt(index);
        }
        // While another character is still near, the button keeps its dialogue look and its
        // handler.
        if (_currents.Count == 0)
            RestoreDayLook();
        NpcUnTriggered?.Invoke(npc);
        _targetUnTriggered?.Invoke(npc.Transform);
    }

    private void OnTransitStarted(GameplayStateTypes phase)
    {
        // Only the day phase switches the characters' detectors on; any other phase switches them
        // off.
        var day = phase == GameplayStateTypes.Day;
        foreach (var npc in _npcData)
            npc.SetTriggerStatus(day);
        _window.Hide();
        // Read before the lists are cleared, because Current is computed from them; listeners
        // called below then find the lists already empty.
        var current = Current;
        if (current != null)
            _actionButton.SwitchViewState(ActionButtonStates.Day);
        _actionButton.OnDown -= _onStart;
        _currents.Clear();
        _currentTransforms.Clear();
        if (current == null)
            return;
        NpcUnTriggered?.Invoke(current);
        _targetUnTriggered?.Invoke(current.Transform);
    }

    private void StartDialogue()
    {
        // The window is shown before the first phrase because FinishDialogue does nothing while it
        // is inactive. A character without a Config therefore opens and closes the window at once,
        // and the day and input windows come back.
        _currentDialogueIndex = 0;
        _window.Show();
        _hud.TutorialWindow?.Hide();
        _hud.DayWindow.Hide();
        _hud.InputWindow.Hide();
        Current?.OnConversationStarted();
        ShowPhrase();
        // Switched stays hooked after a conversation ends, so it is removed before being added;
        // otherwise, in the second conversation, one tap would skip a phrase.
        _window.Switched -= _onSwitched;
        _window.Switched += _onSwitched;
        _window.Skipped -= _onSkipped;
        _window.Skipped += _onSkipped;
    }

    private void ShowPhrase()
    {
        var npc = Current;
        // Running past the end is the normal finish: with three phrases, the third tap makes the
        // index 3, TryGet returns false and the conversation closes.
        if (npc?.Config == null || !npc.Config.TryGet(_currentDialogueIndex, out var phrase))
        {
            FinishDialogue();
            return;
        }
        var member = npc.Config.GetMemberData(phrase.Member);
        // The phrase's own portrait wins; without one the speaker's is used, which may be null as
        // well.
        _window.SetIcon(phrase.Member, phrase.EmotionIcon ?? member.Icon);
        _window.SetNickName(phrase.Member, member.Name);
        _window.ShowText(phrase.Member, phrase.Phrase);
    }

    private void OnSwitched()
    {
        _currentDialogueIndex++;
        ShowPhrase();
    }

    private void OnSkipped()
    {
        // Unhooked first, so a repeated skip is not handled; the next StartDialogue hooks it
        // again.
        _window.Skipped -= _onSkipped;
        FinishDialogue();
    }

    // Without a current character (it left while talking) the screen still comes back; no one is told.
    private void FinishDialogue()
    {
        // Keeps the restoring steps from running twice, or after a transition has already hidden
        // the window.
        if (!_window.IsActive)
            return;
        _window.Hide();
        Current?.OnConversationFinished();
        _hud.DayWindow.Show();
        _hud.InputWindow.Show();
        // If someone is still near, the button stays ready to start the conversation again from
        // the first phrase.
        if (_currents.Count == 0)
            RestoreDayLook();
    }

    private void RestoreDayLook()
    {
        _actionButton.SwitchViewState(ActionButtonStates.Day);
        _actionButton.OnDown -= _onStart;
    }
}
