namespace ProvinceDefense.Game.UI.Input;

/// <summary>The quadrants of the stick's direction marks.</summary>
public enum JoystickDirections : byte
{
    TopRight = 1,
    TopLeft = 2,
    BottomRight = 4,
    BottomLeft = 8,
}
