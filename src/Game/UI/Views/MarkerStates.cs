namespace ProvinceDefense.Game.UI.Views;

/// <summary>The looks of a screen-edge marker; a view shows the look whose value matches exactly.</summary>
[Flags]
public enum MarkerStates : byte
{
    Day = 1,
    Night = 2,
    Point = 4,
    Building = 8,
    Unit = 16,
    Aura = 32,
}
