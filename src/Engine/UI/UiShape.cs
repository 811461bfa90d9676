namespace ProvinceDefense.Engine.UI;

/// <summary>The built-in shapes an image draws without a sprite; also the shapes of a mask's hole.</summary>
public enum UiShape
{
    Square,
    RoundedSquare,
    Circle,
    Triangle,
}
