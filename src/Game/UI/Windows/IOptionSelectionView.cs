using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.UI.BaseClasses;

namespace ProvinceDefense.Game.UI.Windows;

/// <summary>The window in which the player chooses a building's next upgrade among its options.</summary>
public interface IOptionSelectionView : IWindow
{
    /// <summary>Fills the cards with the building's options and shows the window.</summary>
    void Show(IGameplayBuilding building, IReadOnlyList<UpgradeOption> options);

    /// <summary>The chosen option's upgrade data on confirm, none on cancel; the window is hidden afterwards.</summary>
    Task<IUpgradeData?> AwaitAsync(CancellationToken token);
}
