namespace ProvinceDefense.Game.Spawning.Markers;

/// <summary>The kinds of screen-edge markers.</summary>
[Flags]
public enum MarkerTypes : byte
{
    Waves = 1,
    Units = 2,
    Castle = 4,
    Point = 8,
}
