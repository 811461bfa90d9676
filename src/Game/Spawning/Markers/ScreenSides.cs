namespace ProvinceDefense.Game.Spawning.Markers;

/// <summary>The sides of a marker's allowed area that its position lies on or beyond.</summary>
[Flags]
public enum ScreenSides : byte
{
    Top = 1,
    Left = 2,
    Bottom = 4,
    Right = 8,
}
