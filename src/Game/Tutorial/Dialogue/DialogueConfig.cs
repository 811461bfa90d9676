using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Tutorial.Dialogue;

/// <summary>A town character's conversation: its speakers and the phrases in speaking order.</summary>
public sealed class DialogueConfig : Asset, IAuthoredCheck
{
    [Authored] private string? _id;
    [Authored] private DialogueMemberData[] _members = Array.Empty<DialogueMemberData>();
    [Authored] private DialogueData[] _data = Array.Empty<DialogueData>();

    public DialogueConfig()
    {
    }

    public DialogueConfig(string id, DialogueMemberData[] members, DialogueData[] data)
    {
        _id = id;
        _members = members;
        _data = data;
    }

    public string Id => _id ?? string.Empty;

    public IReadOnlyList<DialogueMemberData> Members => _members;

    public IReadOnlyList<DialogueData> Data => _data;

    /// <summary>The phrase at the index; false and an empty phrase past the last one.</summary>
    public bool TryGet(int index, out DialogueData data)
    {
        if (index >= 0 && index < _data.Length)
        {
            data = _data[index];
            return true;
        }
        data = default;
        return false;
    }

    /// <summary>The first entry for the member; a member without one is an argument error.</summary>
    public DialogueMemberData GetMemberData(DialogueMembers member)
    {
        foreach (var entry in _members)
        {
            if (entry.Member == member)
                return entry;
        }
        throw new ArgumentException("Invalid member: " + member, nameof(member));
    }

    // A phrase whose speaker has no entry would throw in the middle of a conversation: refuse it at load.
    string? IAuthoredCheck.CheckAuthored()
    {
        for (var i = 0; i < _data.Length; i++)
        {
            var member = _data[i].Member;
            if (Array.FindIndex(_members, m => m.Member == member) < 0)
                return $"{nameof(_data)}[{i}]._member: {member} has no entry in {nameof(_members)}";
        }
        return null;
    }
}
