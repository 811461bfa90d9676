namespace ProvinceDefense.Game.Units.Attacks.Mechanics;

/// <summary>Where a splash is centred; <see cref="None"/> means the attack does not splash.</summary>
public enum DamagePointTypes
{
    None = 0,
    FromAttacker = 10,
    FromTarget = 20,
}
