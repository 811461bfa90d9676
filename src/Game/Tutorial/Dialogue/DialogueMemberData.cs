/*
 * Describes one speaker for DialogueConfig, whose GetMemberData returns the first entry matching
 * Member.
 */
using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Tutorial.Dialogue;

/// <summary>A speaker of a conversation: its name and its own portrait.</summary>
public struct DialogueMemberData
{
    [Authored] private DialogueMembers _member;
    [Authored] private string? _name;
    [Authored] private string? _icon;

    public DialogueMemberData(DialogueMembers member, string name, string? icon)
    {
        _member = member;
        _name = name;
        _icon = icon;
    }

    public readonly DialogueMembers Member => _member;
    /// <summary>
    /// A default struct skips the constructor and leaves the field null, so the name falls back to
    /// empty text.
    /// </summary>
    public readonly string Name => _name ?? string.Empty;
    public readonly string? Icon => _icon;
}
