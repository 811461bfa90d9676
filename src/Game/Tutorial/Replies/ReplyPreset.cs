/*
 * Carries one spoken line as plain data. HasTimeCondition is worked out from the close condition
 * alone: it is true for the three kinds that name a time, whatever TimeToClose holds.
 */
namespace ProvinceDefense.Game.Tutorial.Replies;

/// <summary>One line a portrait speaks: where, who, what, and what closes it.</summary>
public struct ReplyPreset
{
    public string? ReplyPresetId;
    public ReplyPositionPresetType ReplyPositionPresetType;
    public string? ReplyOwnerSprite;
    public ReplyCloseConditionType ReplyCloseConditionType;
    public float TimeToClose;
    public string? ReplyOwnerName;
    public string? ReplyText;

    public readonly bool HasTimeCondition => ReplyCloseConditionType is ReplyCloseConditionType.ByTime
        or ReplyCloseConditionType.ByTimeOrTutorStepFinished or ReplyCloseConditionType.ByScreenTouchOrTime;
}
