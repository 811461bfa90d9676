namespace ProvinceDefense.Game.UI.Windows.Replies;

/// <summary>What a tutorial step does with the reply window.</summary>
public static class ReplyWindowExtension
{
    /// <summary>Shows the window, then plays the line with the id (the default line for an unknown one).</summary>
    public static void ShowTutorialReply(this ReplyWindow replyWindow, string? presetId)
    {
        ArgumentNullException.ThrowIfNull(replyWindow);
        replyWindow.Show();
        replyWindow.ShowReply(presetId);
    }
}
