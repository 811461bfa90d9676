namespace ProvinceDefense.Game.Provinces.Buildings;

/// <summary>The facades a level shows per placement. Until facades come, a level's look is the building's own plain shape.</summary>
public sealed class FacadeKit
{
}
