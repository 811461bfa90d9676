namespace ProvinceDefense.Game.Common.Order;

/// <summary>Priorities of a gameplay session's queue; lower runs first.</summary>
public enum GameplayPriorities : byte
{
    Hints = 0,
    MonsterPreview = 1,
    PerkSelection = 2,
}
