namespace ProvinceDefense.Game.UI.ActionButton;

/// <summary>The looks of the HUD's context button, one per use.</summary>
public enum ActionButtonStates : byte
{
    Day = 1,
    Night = 2,
    Dialogue = 4,
}
