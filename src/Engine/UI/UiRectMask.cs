namespace ProvinceDefense.Engine.UI;

/// <summary>
/// Clips the children to this rectangle (its screen bounds), for drawing and for the pointer alike.
/// A scroll view's viewport carries one.
/// </summary>
public sealed class UiRectMask : UiBehaviour
{
}
