namespace ProvinceDefense.Game.Units;

/// <summary>Ability slots, used as a bit mask.</summary>
[Flags]
public enum AbilitySlots : byte
{
    None = 0,
    Auto = 1,
    Special = 2,
    Aura = 4,
}
