namespace ProvinceDefense.Game.Units.AI;

/// <summary>The default state a wave spawn asks for.</summary>
public enum StateTypes : byte
{
    Harass = 4,
    Observe = 8,
}
