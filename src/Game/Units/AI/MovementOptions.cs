namespace ProvinceDefense.Game.Units.AI;

/// <summary>What a move must satisfy besides distance, and how it plans.</summary>
[Flags]
public enum MovementOptions : byte
{
    None = 0,
    MeleeAtack = 1,
    RangedAttack = 2,
    CanPredict = 4,
    CanAmbush = 8,
}
