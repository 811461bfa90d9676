/*
 * Groups the controls of one speaker so that DialogueWindow can loop over its views and pick one
 * by Member. The struct only holds references; the window does the showing, typing and playing.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Feedbacks;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Tutorial.Dialogue;

namespace ProvinceDefense.Game.UI.Windows.Dialogue;

/// <summary>One speaker's side of the dialogue window: name, portrait, typed text and the feedbacks played when it starts to speak.</summary>
public struct MembersViewData
{
    [Authored] private DialogueMembers _member;
    [Authored] private UiText? _nickNameLabel;
    [Authored] private UiImage? _icon;
    [Authored] private UiText? _textLabel;
    [Authored] private UiTypewriter? _typewriter;
    [Authored] private FeedbackPlayer[] _feedbacks;

    public MembersViewData(DialogueMembers member, UiText? nickNameLabel, UiImage? icon, UiText? textLabel, UiTypewriter? typewriter, FeedbackPlayer[]? feedbacks)
    {
        _member = member;
        _nickNameLabel = nickNameLabel;
        _icon = icon;
        _textLabel = textLabel;
        _typewriter = typewriter;
        // A null array becomes an empty one, so a speaker may have no feedbacks.
        _feedbacks = feedbacks ?? Array.Empty<FeedbackPlayer>();
    }

    public readonly DialogueMembers Member => _member;
    public readonly UiText? NickNameLabel => _nickNameLabel;
    public readonly UiImage? Icon => _icon;
    public readonly UiText? TextLabel => _textLabel;
    public readonly UiTypewriter? Typewriter => _typewriter;
    /// <summary>
    /// The fallback is needed besides the constructor's, because a default struct never runs it and
    /// leaves _feedbacks null, which would break the window's foreach loops.
    /// </summary>
    public readonly IEnumerable<FeedbackPlayer> Feedbacks => _feedbacks ?? Array.Empty<FeedbackPlayer>();
}
