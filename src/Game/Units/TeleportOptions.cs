namespace ProvinceDefense.Game.Units;

/// <summary>When the hero's teleport is offered.</summary>
[Flags]
public enum TeleportOptions : byte
{
    AtDay = 1,
    AtNight = 2,
    All = 3,
}
