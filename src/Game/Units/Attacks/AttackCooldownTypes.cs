namespace ProvinceDefense.Game.Units.Attacks;

/// <summary>Carried in the configuration; nothing reads it yet.</summary>
public enum AttackCooldownTypes : byte
{
    Regular = 1,
    Charged = 2,
}
