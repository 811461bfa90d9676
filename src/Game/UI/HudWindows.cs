using ProvinceDefense.Game.Phases;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.UI.ActionButton;
using ProvinceDefense.Game.UI.BaseClasses;
using ProvinceDefense.Game.UI.Input;
using ProvinceDefense.Game.UI.SwitchPhaseButton;
using ProvinceDefense.Game.UI.ViewModels;
using ProvinceDefense.Game.UI.Windows;
using ProvinceDefense.Game.UI.Windows.Options;

namespace ProvinceDefense.Game.UI;

/// <summary>
/// The session's HUD as the phases and the province drive it, gathered once from the window registry: the
/// input window's action and phase buttons, the day, night, building info, province bar, option and respawn
/// windows. A registry without one of them fails here, naming it, rather than at the first use in play.
/// </summary>
public sealed class HudWindows : IProvinceWindows
{
    public HudWindows(IWindowsService windows)
    {
        ArgumentNullException.ThrowIfNull(windows);
        Input = windows.GetWindow<InputWindow>();
        ActionButtonViewModel = Input.ActionButtonViewModel ?? throw Missing(nameof(InputWindow.ActionButtonViewModel));
        PhaseButton = Input.ChangePhaseView ?? throw Missing(nameof(InputWindow.ChangePhaseView));
        DayWindow = windows.GetWindow<DayWindow>();
        NightWindow = windows.GetWindow<NightWindow>();
        BuildingInfoWindow = windows.GetWindow<BuildingInfoWindow>();
        ProvinceInfoWindow = windows.GetWindow<ProvinceInfoWindow>();
        OptionSelectionView = windows.GetWindow<OptionSelectionView>();
        Respawn = new RespawnViewModel(windows.GetWindow<RespawnWindow>());
    }

    public InputWindow Input { get; }
    public ActionButtonViewModel ActionButtonViewModel { get; }
    public ChangePhaseView PhaseButton { get; }
    public DayWindow DayWindow { get; }
    public NightWindow NightWindow { get; }
    public BuildingInfoWindow BuildingInfoWindow { get; }
    public ProvinceInfoWindow ProvinceInfoWindow { get; }
    public OptionSelectionView OptionSelectionView { get; }
    public RespawnViewModel Respawn { get; }

    IActionButton IPhaseWindows.ActionButton => ActionButtonViewModel;
    IChangePhaseView IPhaseWindows.ChangePhaseView => PhaseButton;
    IDayWindow IPhaseWindows.DayWindow => DayWindow;
    IWindow IPhaseWindows.NightWindow => NightWindow;
    IBuildingInfoWindow IPhaseWindows.BuildingInfoWindow => BuildingInfoWindow;
    IProvinceInfoWindow IPhaseWindows.ProvinceInfoWindow => ProvinceInfoWindow;
    IOptionSelectionView IProvinceWindows.OptionSelectionView => OptionSelectionView;

    private static InvalidOperationException Missing(string part) => new($"The {nameof(InputWindow)} of the UI config has no {part}.");
}
