using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Tutorial.Dialogue;

namespace ProvinceDefense.Game.Tutorial.Demo;

/// <summary>A town character of a preview scene: it stands where its object stands and logs its conversations; the preview walks the hero up to it.</summary>
public sealed class PreviewNpc : Component, INpc
{
    [Authored] private string _id = string.Empty;
    [Authored] private DialogueConfig? _config;

    public string Id => _id;

    public DialogueConfig? Config => _config;

    public event Action<INpc>? PlayerCameUp;
    public event Action<INpc>? PlayerMovedAway;

    public void CameUp() => PlayerCameUp?.Invoke(this);

    public void MovedAway() => PlayerMovedAway?.Invoke(this);

    public void SetTriggerStatus(bool status)
    {
    }

    public void OnConversationStarted() => Log.Info($"Preview: {_id} starts talking");

    public void OnConversationFinished() => Log.Info($"Preview: {_id} has finished talking");
}
