using ProvinceDefense.Game.Provinces.Buildings;

namespace ProvinceDefense.Game.Provinces;

/// <summary>An action run at night end that upgrades other buildings for free.</summary>
public interface IBuilder
{
    void Build(IProvince province, IProvinceBuilding building);
}
