namespace ProvinceDefense.Game.Spawning.Markers;

/// <summary>The looks of the marker over the hero's target.</summary>
public enum TargetMarkerTypes : byte
{
    Enemy = 1,
    Npc = 2,
}
