using ProvinceDefense.Engine.Input;

namespace ProvinceDefense.Game.Tutorial;

/// <summary>The session's HUD parts that the province steps show, hide and point at.</summary>
public interface ITutorialHud
{
    ITutorialActionButton ActionButton { get; }

    ITutorialPhaseButton PhaseButton { get; }

    ITutorialAuraButton? AuraButton { get; }

    ITutorialOptionCards? OptionCards { get; }

    VirtualJoystick? Joystick { get; }

    void ShowProvinceInfo();

    void HideProvinceInfo();

    void HideBuildingInfo();

    void SetBuildingInfoInteractable(bool state);
}
