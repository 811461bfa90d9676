using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Tutorial.Dialogue;

/// <summary>One phrase of a conversation: who says it, the words, and a portrait for the mood (none for the speaker's own).</summary>
public struct DialogueData
{
    [Authored] private DialogueMembers _member;
    [Authored] private string? _phrase;
    [Authored] private string? _emotionIcon;

    public DialogueData(DialogueMembers member, string phrase, string? emotionIcon = null)
    {
        _member = member;
        _phrase = phrase;
        _emotionIcon = emotionIcon;
    }

    public readonly DialogueMembers Member => _member;
    public readonly string Phrase => _phrase ?? string.Empty;
    public readonly string? EmotionIcon => _emotionIcon;
}
