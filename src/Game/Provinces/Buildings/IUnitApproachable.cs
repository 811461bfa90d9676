using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Provinces.Buildings;

/// <summary>An area around a building that reports defending units coming and going.</summary>
public interface IUnitApproachable
{
    event Action<IEntity>? Approached;
    event Action<IEntity>? Retreated;

    void Init(float? radius, IDamageable owner);
    void Dispose();
}
