/*
 * Hiding and Showing hold only while BaseUiWindow awaits a window animation.
 */
namespace ProvinceDefense.Game.UI.BaseClasses;

public enum VisibilityStates : byte
{
    Hidden = 0,
    Hiding = 1,
    Showing = 2,
    Shown = 3,
}
