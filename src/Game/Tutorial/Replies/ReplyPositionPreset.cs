using System.Numerics;

namespace ProvinceDefense.Game.Tutorial.Replies;

/// <summary>Where a bubble of one position type stands (x and y of the anchored position) and which view shows it.</summary>
public sealed class ReplyPositionPreset
{
    public ReplyPositionPresetType ReplyPositionPresetType;
    public Vector3 AnchoredPosition;
    public ReplyAlignmentType AlignmentType;
}
