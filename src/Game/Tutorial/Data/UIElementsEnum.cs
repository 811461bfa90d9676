namespace ProvinceDefense.Game.Tutorial;

/// <summary>HUD elements a province step hides while it runs. <see cref="None"/> is a bit of its own that hides nothing, like 0.</summary>
[Flags]
public enum UIElementsEnum : uint
{
    None = 1,
    ActionButton = 2,
    Joystick = 4,
    BuildingInfo = 8,
}
