namespace ProvinceDefense.Game.Units;

/// <summary>Why a unit moved: its own steering, a push while at rest, or a warp.</summary>
[Flags]
public enum MovementSources
{
    Free = 1,
    Forced = 2,
    Warp = 4,
}
