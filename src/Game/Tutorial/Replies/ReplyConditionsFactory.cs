/*
 * Turns a reply preset's close condition type into the object that decides when the bubble closes.
 */
namespace ProvinceDefense.Game.Tutorial.Replies;

/// <summary>Makes the close condition a reply's line asks for.</summary>
public sealed class ReplyConditionsFactory
{
    /// <summary>
    /// Builds a new object per call because a latched NeedToClose is not reset, so a reused
    /// condition could close the next reply at once. An undefined type throws.
    /// </summary>
    public IReplyCloseCondition GetCondition(ReplyPreset preset) => preset.ReplyCloseConditionType switch
    {
        ReplyCloseConditionType.ByTime => new ReplyCloseByTimeCondition(preset.TimeToClose),
        ReplyCloseConditionType.ByTutorStepFinished => new ReplyCloseByTutorialChanged(),
        ReplyCloseConditionType.ByTimeOrTutorStepFinished => new ReplyCloseByTimeOrTutorialChangedCondition(preset.TimeToClose),
        ReplyCloseConditionType.ByJoystickInput => new ReplyCloseByUserInput(),
        ReplyCloseConditionType.ByScreenTouchOrTime => new ReplyCloseByScreenTouchOrTime(preset.TimeToClose),
        _ => throw new ArgumentOutOfRangeException(nameof(preset), preset.ReplyCloseConditionType, "Unknown reply close condition"),
    };
}
