using ProvinceDefense.Engine.Input;

namespace ProvinceDefense.Game.Tutorial;

/// <summary>The avatar's reply bubbles as the tutorial uses them.</summary>
public interface ITutorialReplies
{
    /// <summary>The stick whose push may close a reply.</summary>
    void Init(VirtualJoystick? joystick);

    /// <summary>Shows the bubble window; the reply itself follows.</summary>
    void Show();

    void ShowReply(string presetId);

    /// <summary>The record's own preset, authored inline.</summary>
    void ShowOwnReply(TutorialStepData data);

    /// <summary>Drops the running reply and hides the window.</summary>
    void HideReply();

    void TutorialStepFinished();
}
