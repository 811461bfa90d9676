namespace ProvinceDefense.Game.Provinces.States.UI;

/// <summary>What the player chose on a panel of the results window.</summary>
public enum PanalChoices : byte
{
    Cancel = 0,
    Accept = 1,
}
