namespace ProvinceDefense.Game.UI.Windows;

/// <summary>The shape of a highlight mask's hole.</summary>
[Flags]
public enum MaskImageType : byte
{
    Square = 1,
    RoundSquare = 2,
    Circle = 4,
    Triangle = 8,
}
