using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.UI.ActionButton;
using ProvinceDefense.Game.UI.BaseClasses;
using ProvinceDefense.Game.UI.SwitchPhaseButton;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game.Phases.Demo;

/// <summary>
/// The preview scene's HUD, a few labels on one canvas standing for the windows the session drives: the day
/// and night banners, the sunset countdown, the building info, the province bar, the two buttons, the
/// upgrade choice and the hero's respawn countdown.
/// </summary>
public sealed class PreviewHud : Component, IProvinceWindows
{
    [Authored] private SceneObject? _dayBanner;
    [Authored] private UiText? _sunsetLabel;
    [Authored] private SceneObject? _nightBanner;
    [Authored] private UiText? _buildingInfo;
    [Authored] private UiText? _provinceBar;
    [Authored] private UiText? _actionButton;
    [Authored] private UiText? _phaseButton;
    [Authored] private UiText? _optionChoice;
    [Authored] private UiText? _respawnCountdown;

    private PreviewWindow? _day;
    private PreviewWindow? _night;
    private PreviewBuildingInfo? _info;
    private PreviewProvinceInfo? _bar;
    private PreviewActionButton? _action;
    private PreviewPhaseButton? _phase;
    private PreviewOptionSelection? _options;
    private PreviewRespawn? _respawn;

    public PreviewActionButton Action => _action ?? throw NotBuilt();
    public PreviewPhaseButton Phase => _phase ?? throw NotBuilt();
    public PreviewProvinceInfo Bar => _bar ?? throw NotBuilt();

    public IActionButton ActionButton => Action;
    public IChangePhaseView ChangePhaseView => Phase;
    public IDayWindow DayWindow => _day ?? throw NotBuilt();
    public IWindow NightWindow => _night ?? throw NotBuilt();
    public IBuildingInfoWindow BuildingInfoWindow => _info ?? throw NotBuilt();
    public IProvinceInfoWindow ProvinceInfoWindow => Bar;
    public IOptionSelectionView OptionSelectionView => _options ?? throw NotBuilt();
    public PreviewRespawn Respawn => _respawn ?? throw NotBuilt();

    /// <summary>Every part made at once, each starting hidden where the session shows it later.</summary>
    public void Build()
    {
        _day = new PreviewWindow(_dayBanner, _sunsetLabel);
        _night = new PreviewWindow(_nightBanner);
        _info = new PreviewBuildingInfo(_buildingInfo);
        _bar = new PreviewProvinceInfo(_provinceBar);
        _action = new PreviewActionButton(_actionButton);
        _phase = new PreviewPhaseButton(_phaseButton);
        _options = new PreviewOptionSelection(_optionChoice);
        _respawn = new PreviewRespawn(_respawnCountdown);
        _sunsetLabel?.SceneObject.SetActive(false);
    }

    private InvalidOperationException NotBuilt() => new($"{SceneObject.Name}: the HUD is used before it was built.");
}
