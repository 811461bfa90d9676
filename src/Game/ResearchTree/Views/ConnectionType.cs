namespace ProvinceDefense.Game.ResearchTree.Views;

/// <summary>How the research screen draws the links between nodes.</summary>
public enum ConnectionType : byte
{
    /// <summary>An elbow: out of the source vertically, into the target horizontally.</summary>
    Straight = 0,

    /// <summary>An S-shaped ribbon between the facing points of the two nodes.</summary>
    Curved = 1,
}
