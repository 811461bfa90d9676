namespace ProvinceDefense.Game.Units.Status;

/// <summary>Status kinds; a configuration names one. The member names are part of the status ids.</summary>
[Flags]
public enum StatusTypes : uint
{
    None = 0,
    Haste = 1,
    Burn = 2,
    Evasion = 4,
    SelfDestroy = 8,
    BoostAbilityRange = 16,
    BoostAbilityEffect = 32,
    BoostHealth = 64,
    BoostCooldown = 128,
    ProduceWhenDestroyed = 256,
    ProductionTime = 512,
    BuffSquadmatesOnDeath = 1024,
    Stun = 2048,
    Silence = 4096,
    Poison = 8192,
    Bleed = 16384,
    Accumulation = 32768,
    Smoke = 65536,
    Provocation = 131072,
    BoostArmor = 262144,
    BoostMageResistance = 524288,
    BoostProductionWithAChance = 1048576,
    BoostProduction = 2097152,
    Berseker = 4194304,
    OneTimeCostReduction = 8388608,
}
