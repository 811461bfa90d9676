namespace ProvinceDefense.Game.UI.Windows;

/// <summary>An owner of the screen the player can leave for the global map.</summary>
public interface ILeaveable
{
    void Leave();
}
