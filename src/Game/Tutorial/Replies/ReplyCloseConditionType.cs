namespace ProvinceDefense.Game.Tutorial.Replies;

/// <summary>What closes a reply bubble.</summary>
public enum ReplyCloseConditionType
{
    ByTime = 0,
    ByTutorStepFinished = 1,
    ByTimeOrTutorStepFinished = 2,
    ByJoystickInput = 3,
    ByScreenTouchOrTime = 4,
}
