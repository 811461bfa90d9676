using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Provinces;

/// <summary>A buff a perk gives: applied to a container entity on behalf of an owner.</summary>
public interface IBuff
{
    bool CanApply(IEntity container);
    void Apply(IEntity container, IEntity owner);
}
