namespace ProvinceDefense.Game.UI;

/// <summary>The looks of a HUD button: on, off, or not to be pressed now.</summary>
public enum ButtonStates
{
    Active = 1,
    Inactive = 2,
    Disabled = 3,
}
