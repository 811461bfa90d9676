namespace ProvinceDefense.Game.Tutorial.Replies;

/// <summary>Which side the portrait of a bubble sits on; each has a view of its own.</summary>
public enum ReplyAlignmentType
{
    Left = 0,
    Right = 1,
}
