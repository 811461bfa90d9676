namespace ProvinceDefense.Game.Units;

/// <summary>The factor by which damage dealt to the entity with the given id is multiplied.</summary>
public interface IDamageMultiplier
{
    float Get(IIdentifiable? id);
}
