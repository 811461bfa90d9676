using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces;

namespace ProvinceDefense.Game.Units.Attacks;

/// <summary>
/// The one place where ability classes are chosen by configured type. A session installs it as
/// <see cref="AttackDataExtensions.Factory"/>; the rally formation comes in with the unit assignment states it steers.
/// </summary>
public sealed class AbilityFactory
{
    private readonly IEventsController _eventsController;

    public AbilityFactory(IEventsController eventsController) =>
        _eventsController = eventsController ?? throw new ArgumentNullException(nameof(eventsController));

    /// <summary>A fresh ability for every call; a type that names no ability class (0, a combination) is refused.</summary>
    public IAbility Create(IAbilityData data, IProvince? province, IPoolManager? poolManager)
    {
        ArgumentNullException.ThrowIfNull(data);
        var pools = poolManager ?? throw new ArgumentNullException(nameof(poolManager));
        return data.Type switch
        {
            AbilityTypes.Direct => new MeleeAttack(data, _eventsController, pools),
            AbilityTypes.Projectile => new ProjectileAttack(data, _eventsController, pools),
            AbilityTypes.Thunderstorm => new Thunderstorm(data, _eventsController, pools),
            AbilityTypes.Shrapnel => new Shrapnel(data, _eventsController, pools),
            AbilityTypes.Stream => new StreamWeapon(data, _eventsController, pools),
            AbilityTypes.Provocation => new ProvocationAbility(data, _eventsController, pools),
            _ => throw new NotImplementedException(string.Format("Unimplemented {0}={1}", "Type",
                Enum.IsDefined(data.Type) ? data.Type.ToString() : ((byte)data.Type).ToString())),
        };
    }

    /// <summary>Makes this factory the one behind <see cref="AttackDataExtensions.Create"/>.</summary>
    public void Install() => AttackDataExtensions.Factory = Create;
}
