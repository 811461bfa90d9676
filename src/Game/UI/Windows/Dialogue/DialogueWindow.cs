/*
 * Shows one phrase at a time for a set of speakers and reports the player's taps as events. A
 * caller shows the window, fills it through SetIcon, SetNickName and ShowText, and listens to
 * Switched and Skipped to decide what comes next; the window neither picks the next phrase nor
 * hides itself. ShowText remembers the speaker and its typewriter, which SwitchPhrase and Skip
 * then use to finish the text.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Tutorial.Dialogue;
using ProvinceDefense.Game.UI.BaseClasses;

namespace ProvinceDefense.Game.UI.Windows.Dialogue;

/// <summary>
/// A conversation between the hero and a town character: a view per speaker, the phrase typed out, a
/// next-phrase button (the first tap on a phrase still typing completes it, the next moves on) and a skip
/// button. It knows nothing of dialogue configs; the dialogue controller feeds it.
/// </summary>
public sealed class DialogueWindow : BaseUiWindow, IDialogueWindow, IAuthoredCheck
{
    [Authored] private MembersViewData[] _membersView = Array.Empty<MembersViewData>();
    [Authored] private UiButton? _nextPhraseButton;
    [Authored] private UiButton? _skipButton;

    private readonly Action _onNext;
    private readonly Action _onSkip;
    private DialogueMembers _currentMember;
    /// <summary>
    /// Null until the first ShowText, and again when the speaking view has no typewriter; a tap
    /// then moves on at once.
    /// </summary>
    private UiTypewriter? _currentTypewriter;
    private bool _subscribed;

    public DialogueWindow()
    {
        _onNext = SwitchPhrase;
        _onSkip = Skip;
    }

    public event Action? Switched;
    public event Action? Skipped;

    public bool IsActive { get; private set; }

    public IReadOnlyList<MembersViewData> MembersView => _membersView;

    public UiButton? NextPhraseButton => _nextPhraseButton;

    public UiButton? SkipButton => _skipButton;

    // Shown twice, the buttons stay subscribed once: one tap, one phrase.
    public override void Show()
    {
        // Set before base.Show, so code that runs during it already sees the window as active.
        IsActive = true;
        Subscribe(true);
        base.Show();
    }

    public override void Hide()
    {
        IsActive = false;
        Subscribe(false);
        base.Hide();
    }

    /// <summary>
    /// Only the given speaker's portrait stays on; the others lose their sprite and are switched
    /// off. Views without an icon are skipped.
    /// </summary>
    public void SetIcon(DialogueMembers member, string? icon)
    {
        foreach (var view in _membersView)
        {
            if (view.Icon == null)
                continue;
            var match = view.Member == member;
            view.Icon.Sprite = match ? icon : null;
            view.Icon.SceneObject.SetActive(match);
        }
    }

    public void SetNickName(DialogueMembers member, string nick)
    {
        foreach (var view in _membersView)
        {
            if (view.NickNameLabel != null)
                view.NickNameLabel.Text = view.Member == member ? nick : string.Empty;
        }
    }

    /// <summary>
    /// Gives the phrase to the speaker's view and silences the rest in the same pass, so a single
    /// text label is left on per speaker. The null-forgiving label access relies on CheckAuthored,
    /// which reports a view without one.
    /// </summary>
    public void ShowText(DialogueMembers member, string text)
    {
        foreach (var view in _membersView)
        {
            if (view.Member == member)
            {
                view.TextLabel!.SceneObject.SetActive(true);
                if (view.Typewriter != null)
                    view.Typewriter.Show(text);
                else
                    view.TextLabel.Text = text;
                // Feedbacks mark a change of speaker: a second phrase in a row from the same
                // member does not play them again.
                if (member != _currentMember)
                {
                    foreach (var feedback in view.Feedbacks)
                        feedback.Play();
                }
                _currentMember = member;
                _currentTypewriter = view.Typewriter;
            }
            else
            {
                view.TextLabel!.Text = string.Empty;
                view.TextLabel.SceneObject.SetActive(false);
                foreach (var feedback in view.Feedbacks)
                    feedback.StopFeedbacks();
            }
        }
    }

    /// <summary>The next-phrase button: completes a phrase still typing, else moves on.</summary>
    public void SwitchPhrase()
    {
        if (_currentTypewriter is { IsRevealing: true })
        {
            _currentTypewriter.CompleteNow();
            return;
        }
        Switched?.Invoke();
    }

    /// <summary>The skip button: completes the phrase and ends the conversation.</summary>
    public void Skip()
    {
        // Completed before the event is raised, so listeners never find a phrase half typed.
        _currentTypewriter?.CompleteNow();
        Skipped?.Invoke();
    }

    private void Subscribe(bool on)
    {
        // Makes repeated calls harmless: a second Show adds no listeners, and a Hide without a
        // Show removes none.
        if (_subscribed == on)
            return;
        _subscribed = on;
        if (on)
        {
            _nextPhraseButton?.OnClick.AddListener(_onNext);
            _skipButton?.OnClick.AddListener(_onSkip);
        }
        else
        {
            _nextPhraseButton?.OnClick.RemoveListener(_onNext);
            _skipButton?.OnClick.RemoveListener(_onSkip);
        }
    }

    /// <summary>
    /// Returns the first problem found, or null when the window is complete. A missing label in the
    /// second view reads "_membersView[1]._textLabel is missing".
    /// </summary>
    string? IAuthoredCheck.CheckAuthored()
    {
        if (_nextPhraseButton == null)
            return $"{nameof(_nextPhraseButton)} is missing";
        if (_skipButton == null)
            return $"{nameof(_skipButton)} is missing";
        for (var i = 0; i < _membersView.Length; i++)
        {
            if (_membersView[i].TextLabel == null)
                return $"{nameof(_membersView)}[{i}]._textLabel is missing";
        }
        // Each enum value needs a view, otherwise that member's phrase would clear all the labels
        // and appear nowhere.
        foreach (var member in Enum.GetValues<DialogueMembers>())
        {
            if (Array.FindIndex(_membersView, v => v.Member == member) < 0)
                return $"{nameof(_membersView)} has no view for {member}";
        }
        return null;
    }
}
