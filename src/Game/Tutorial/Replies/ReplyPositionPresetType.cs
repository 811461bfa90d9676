namespace ProvinceDefense.Game.Tutorial.Replies;

/// <summary>The six places of the screen a bubble can stand at.</summary>
public enum ReplyPositionPresetType
{
    LowerLeft = 0,
    MiddleLeft = 1,
    UpperLeft = 2,
    LowerRight = 3,
    MiddleRight = 4,
    UpperRight = 5,
}
