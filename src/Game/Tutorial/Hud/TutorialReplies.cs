/*
 * Forwards the tutorial's reply calls to one ReplyWindow, so that steps depend only on the
 * interface.
 */
using ProvinceDefense.Engine.Input;
using ProvinceDefense.Game.UI.Windows.Replies;

namespace ProvinceDefense.Game.Tutorial;

/// <summary>The session's reply window as the tutorial speaks through it.</summary>
public sealed class TutorialReplies(ReplyWindow window) : ITutorialReplies
{
    public void Init(VirtualJoystick? joystick) => window.Init(joystick);

    public void Show() => window.Show();

    public void ShowReply(string presetId) => window.ShowReply(presetId);

    /// <summary>
    /// Hands over the preset carried by the record itself, where ShowReply passes only an id.
    /// </summary>
    public void ShowOwnReply(TutorialStepData data) => window.SetupReply(data.NewReplyPresetData);

    public void HideReply() => window.HideReply();

    public void TutorialStepFinished() => window.TutorialStepFinished();
}
