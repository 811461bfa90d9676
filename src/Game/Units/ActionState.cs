namespace ProvinceDefense.Game.Units;

/// <summary>The phase of an attack point during the attack loop.</summary>
public enum ActionState : byte
{
    None = 0,
    Cooldown = 2,
    Reading = 4,
    Casting = 8,
}
