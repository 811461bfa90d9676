using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Game.Tutorial.Replies;

namespace ProvinceDefense.Game.Tutorial;

/// <summary>Reply ids a record names, checked at load against the content's reply lines when the content has them.</summary>
public static class TutorialReplyIds
{
    public const string ConfigAddress = "ReplyConfig";

    /// <summary>What is wrong with the id at the field, or null: an empty id plays the default line on purpose.</summary>
    public static string? Problem(string field, string id)
    {
        if (id.Length == 0 || !GameEngine.TryGetCurrent(out var engine) || !engine.Content.Exists(ConfigAddress))
            return null;
        foreach (var preset in engine.Content.Load<ReplyConfig>(ConfigAddress).ReplyPresets)
        {
            if (string.Equals(preset.ReplyPresetId, id, StringComparison.Ordinal))
                return null;
        }
        return $"{field}: no reply line \"{id}\" in {ConfigAddress}";
    }
}
