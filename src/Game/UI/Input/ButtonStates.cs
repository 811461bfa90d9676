namespace ProvinceDefense.Game.UI.Input;

/// <summary>The looks of the aura and teleport buttons.</summary>
public enum ButtonStates : byte
{
    Active = 1,
    Inactive = 2,
    Disabled = 3,
}
