using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Status;

namespace ProvinceDefense.Game.Provinces;

/// <summary>A status buff a perk gives; the owner is the entity whose perk it is.</summary>
public interface IBuff
{
    void AddBuff(IStatusContainer container, IEntity owner);
    void RemoveBuff(IStatusContainer container, IEntity owner);

    /// <summary>Whether the buff may reach the container entity on behalf of the owner.</summary>
    bool CanApply(IEntity container, IEntity owner);

    /// <summary>The buff is given to every defender unit.</summary>
    bool CanApplyToAllUnits { get; }
}
