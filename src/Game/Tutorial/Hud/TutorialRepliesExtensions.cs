namespace ProvinceDefense.Game.Tutorial;

public static class TutorialRepliesExtensions
{
    /// <summary>The record's reply when it asks for one: its preset by id, or its own preset.</summary>
    public static void TryShowTutorialReply(this ITutorialReplies? replies, TutorialStepData data)
    {
        if (replies == null || !data.ShowReply)
            return;
        replies.Show();
        if (data.UseOverrideReplyPresetData)
            replies.ShowOwnReply(data);
        else
            replies.ShowReply(data.ReplyPresetId);
    }

    public static void ShowTutorialReply(this ITutorialReplies? replies, string presetId)
    {
        if (replies == null)
            return;
        replies.Show();
        replies.ShowReply(presetId);
    }
}
