/*
 * Names the mouse buttons; Left is the default value, being zero.
 */
namespace ProvinceDefense.Engine.Input;

public enum MouseButton
{
    Left,
    Right,
    Middle,
}
