using ProvinceDefense.Game.Phases;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game.Provinces;

/// <summary>The HUD the province session drives: the phases' part of it and the upgrade choice.</summary>
public interface IProvinceWindows : IPhaseWindows
{
    IOptionSelectionView OptionSelectionView { get; }
}
