using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Units.Attacks.Rally;

/// <summary>One rallied unit: its destination point object, the width it had when rallied and its kind.</summary>
public sealed class Squadmate
{
    public Squadmate(IEntity unit, EntityPosition position, FormationPoint point)
    {
        Unit = unit;
        Position = position;
        Point = point;
        Width = unit.Width;
        IsMelee = CheckMelee(unit);
    }

    public IEntity Unit { get; }

    /// <summary>The destination handed to the unit's controller; the formation moves the unit through it.</summary>
    public EntityPosition Position { get; }

    /// <summary>The point behind <see cref="Position"/>, moved in place so a layout allocates nothing.</summary>
    public FormationPoint Point { get; }

    public float Width { get; }
    public bool IsMelee { get; }
    public bool ShouldRemove { get; set; }

    /// <summary>Melee when the first Auto ability is not a projectile; without an Auto ability, not melee.</summary>
    public static bool CheckMelee(IEntity unit)
    {
        foreach (var info in unit.Abilities)
        {
            if (info.Slot == AbilitySlots.Auto)
                return info.Ability.Info.Type != AbilityTypes.Projectile;
        }
        return false;
    }

    /// <summary>Moves the destination to a fixed point and tells the unit's controller.</summary>
    public void MoveTo(System.Numerics.Vector3 position, System.Numerics.Vector3 direction)
    {
        Point.Set(position, direction);
        Position.Point = Point;
    }
}
