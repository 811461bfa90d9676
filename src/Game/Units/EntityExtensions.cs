using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Status;

namespace ProvinceDefense.Game.Units;

public static class EntityExtensions
{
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
