namespace ProvinceDefense.Game.Units;

/// <summary>Keys of an entity's or a building's feedbacks; each feedback has one key, compared by equality.</summary>
[Flags]
public enum FeedbackTypes : uint
{
    None = 0,
    TakingDamage = 1,
    TakingDamageFromSuperAttack = 2,
    HalfHealth = 4,
    Death = 8,
    Respawn = 16,
    SuperAttack = 32,
    Selected = 64,
    Deselected = 128,
    PaddingSelected = 256,
    PaddingDeselected = 512,
    TakingDrop = 2048,
    Idle = 4096,
    PreMoving = 8192,
    Moving = 16384,
    Spawn = 32768,
    Despawn = 65536,
    DespawnSlaves = 131072,
    TeleportTakingOff = 262144,
    TeleportArrival = 524288,
}
