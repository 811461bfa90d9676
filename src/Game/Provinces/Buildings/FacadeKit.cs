namespace ProvinceDefense.Game.Provinces.Buildings;

/// <summary>
/// The facades an upgrade choice shows, one per placement type. Only the reference is carried here, from a
/// research node to its upgrade pack; the facades themselves come with the building looks.
/// </summary>
public sealed class FacadeKit
{
}
