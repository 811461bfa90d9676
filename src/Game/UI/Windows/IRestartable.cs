namespace ProvinceDefense.Game.UI.Windows;

/// <summary>An owner of the screen the player can play again from the start.</summary>
public interface IRestartable
{
    void Restart();
}
