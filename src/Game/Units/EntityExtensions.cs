using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Status;

namespace ProvinceDefense.Game.Units;

public static class EntityExtensions
{
    public static bool IsWall(this IEntity entity) => entity.Type.IsWall();

    public static bool IsFlying(this IEntity entity) => entity.Type.IsFlying();

    public static bool IsBuilding(this IEntity entity) => entity.Type.IsBuilding();

    /// <summary>Whether any status of the entity has the id (ordinal); false without a status registry.</summary>
    public static bool HasStatus(this IEntity entity, string type)
    {
        var container = entity.StatusTarget;
        if (container == null)
            return false;
        // The concrete registry enumerates without boxing: the AI asks on every movement event.
        if (container is StatusContainer concrete)
        {
            foreach (var status in concrete.StatusValues)
            {
                if (string.Equals(status.Type, type, StringComparison.Ordinal))
                    return true;
            }
            return false;
        }
        foreach (var status in container.Statuses)
        {
            if (string.Equals(status.Type, type, StringComparison.Ordinal))
                return true;
        }
        return false;
    }

    /// <summary>A fixed point at the attacker's entity, facing from there to the attack point (not normalised).</summary>
    public static StaticPoint GetStaticPoint(this IAttacker attacker)
    {
        var origin = attacker.Origin.OriginPosition;
        return new StaticPoint(origin, attacker.Point - origin);
    }

    /// <summary>Negative and temporary statuses cleared and health full (a dead entity comes back).</summary>
    public static void Restore(this IEntity entity)
    {
        var statuses = entity.StatusTarget;
        if (statuses != null)
        {
            statuses.ClearNegative();
            statuses.ClearTemporal();
        }
        entity.Damageable.HealFull();
    }

    /// <summary>The first ability, in list order, whose slot contains every bit of the requested one.</summary>
    public static AbilityInfo? GetAbilityInfo(this IEntity entity, AbilitySlots slot)
    {
        var abilities = entity.Abilities;
        for (var i = 0; i < abilities.Count; i++)
        {
            if ((abilities[i].Slot & slot) == slot)
                return abilities[i];
        }
        return null;
    }

    public static IAbility? GetAbility(this IEntity entity, AbilitySlots slot) => entity.GetAbilityInfo(slot)?.Ability;

    public static IAttacker? GetAttacker(this IEntity entity, AbilitySlots slot) => entity.GetAbilityInfo(slot)?.Attacker;

    /// <summary>An entity base that still exists and is not held back from attacking.</summary>
    public static bool IsAbleToAttack(this IEntity entity) =>
        entity is EntityBase entityBase && SceneObject.Exists(entityBase.SceneObject) && !entityBase.DontAttack;
}
