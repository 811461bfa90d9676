namespace ProvinceDefense.Game.Tutorial.Hints;

/// <summary>The kind of a gameplay hint: it picks the trigger and the hint window's panel.</summary>
public enum Hints : byte
{
    ArmoredEnemy = 1,
    MagicResistEnemy = 2,
    BasicOfStrategy = 4,
    Rally = 8,
}
