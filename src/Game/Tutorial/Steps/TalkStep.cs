/*
 * Guides the player to a character and through one conversation. Enter reveals the character and
 * listens for the player's approach; coming up attaches the conversation listeners and points at
 * the action button. The start of the conversation clears that guidance and blocks input, and its
 * end runs OnFinished, which gives input back and resets the button. Without a character, Enter
 * attaches no listeners, so nothing here finishes the step by itself.
 */
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.UI.ActionButton;

namespace ProvinceDefense.Game.Tutorial.Steps;

/// <summary>Walk up to a town character and hold the conversation; replayed on resume, the character is hidden.</summary>
public sealed class TalkStep : BaseTutorialStep<TalkStepParameters>
{
    private readonly ITutorialNpc? _npc;
    private readonly Action<ITutorialNpc> _onCameUp;
    private readonly Action<ITutorialNpc> _onMovedAway;
    private readonly Action _onConversationStarted;
    private readonly Action _onConversationFinished;
    /// <summary>
    /// True while the conversation listeners are attached, which happens on the first approach and
    /// not in Enter.
    /// </summary>
    private bool _listensToConversation;

    public TalkStep(TutorialStepData data, TutorialServices services) : base(data, services)
    {
        _npc = Parameters.Npc;
        _onCameUp = _ => OnPlayerCameUp();
        // Walking away drops only the button's highlight; the conversation listeners stay for the
        // next approach.
        _onMovedAway = _ => HideHighlight(ActionButton);
        _onConversationStarted = OnConversationStarted;
        _onConversationFinished = OnFinished;
    }

    public override void Enter()
    {
        if (_npc != null)
        {
            _npc.SetVisible(true);
            _npc.PlayerCameUp += _onCameUp;
            _npc.PlayerMovedAway += _onMovedAway;
            InitIndicator(_npc.MarkerPoint);
        }
        base.Enter();
    }

    public override void ForceFinish()
    {
        // Undoes the SetVisible(true) of Enter. A resume replays a finished step as Enter followed
        // by ForceFinish, so the character ends up hidden.
        _npc?.SetVisible(false);
        base.ForceFinish();
    }

    protected override void OnIndicatorChanged(Transform target, bool status)
    {
        // The character's own indicator takes the opposite of the reported status: true switches
        // it off, false switches it on.
        _npc?.SetIndicator(!status);
        base.OnIndicatorChanged(target, status);
    }

    protected override void OnFinished()
    {
        if (_npc != null)
        {
            _npc.PlayerCameUp -= _onCameUp;
            _npc.PlayerMovedAway -= _onMovedAway;
            // A step forced to finish before the player came up never attached these two; removing
            // an absent listener changes nothing.
            _npc.ConversationStarted -= _onConversationStarted;
            _npc.ConversationFinished -= _onConversationFinished;
        }
        _listensToConversation = false;
        EnableInput(true);
        var button = ActionButton;
        if (button != null)
        {
            // Leaves the button shown in its Day state but not interactable, whatever the
            // conversation had made of it.
            button.SetInteractable(false);
            button.Show();
            button.SwitchViewState(ActionButtonStates.Day);
            button.HideHighlight();
        }
        base.OnFinished();
    }

    private void OnPlayerCameUp()
    {
        // Coming up again must not add a second listener: one conversation finishes the step once.
        if (!_listensToConversation && _npc != null)
        {
            _npc.ConversationStarted += _onConversationStarted;
            _npc.ConversationFinished += _onConversationFinished;
            _listensToConversation = true;
        }
        if (Data.UseHardLock)
        {
            EnableInput(false);
            ShowMask(ActionButton, setGlobal: true, withPadding: true);
        }
        if (Data.UseHighlightFeedbacks)
            ShowHighlight(ActionButton);
        if (Data.UseFingerPointer)
            PointTo(ActionButton, Data.FingerPointPositionOffset);
    }

    private void OnConversationStarted()
    {
        if (Data.UseFingerPointer)
            HideFinger();
        // Input is blocked here even without the hard lock, and stays so until OnFinished enables
        // it.
        EnableInput(false);
        DisposeIndicator();
        HideMask();
        _npc?.SetIndicator(false);
        HideHighlight(ActionButton);
    }
}
