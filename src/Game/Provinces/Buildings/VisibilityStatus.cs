namespace ProvinceDefense.Game.Provinces.Buildings;

/// <summary>How a building's facade is shown.</summary>
public enum VisibilityStatus
{
    Preview = 0,
    Ruined = 1,
    Visible = 2,
}
