namespace ProvinceDefense.Game.Units.Attacks.Mechanics;

/// <summary>Whether and how an attack point turns to its target.</summary>
public enum RotationType : byte
{
    None = 0,
    Slerp = 1,
    RotateTowards = 2,
}
