namespace ProvinceDefense.Game.UI.Views;

/// <summary>A row of stars of which the first few are lit.</summary>
public interface IStarsView
{
    void Show(int stars);
}
