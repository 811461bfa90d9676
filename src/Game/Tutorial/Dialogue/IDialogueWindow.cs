using ProvinceDefense.Game.UI.BaseClasses;

namespace ProvinceDefense.Game.Tutorial.Dialogue;

/// <summary>The conversation window as the dialogue controller feeds it, phrase by phrase.</summary>
public interface IDialogueWindow : IWindow
{
    /// <summary>The player tapped on after the phrase was fully typed.</summary>
    event Action? Switched;

    /// <summary>The player skipped the rest of the conversation.</summary>
    event Action? Skipped;

    /// <summary>True between <see cref="IWindow.Show"/> and <see cref="IWindow.Hide"/>.</summary>
    bool IsActive { get; }

    void SetIcon(DialogueMembers member, string? icon);

    void SetNickName(DialogueMembers member, string nick);

    void ShowText(DialogueMembers member, string text);
}
