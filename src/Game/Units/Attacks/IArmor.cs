namespace ProvinceDefense.Game.Units.Attacks;

/// <summary>An armor value per damage type.</summary>
public interface IArmor
{
    float Get(DamageTypes type);
}
