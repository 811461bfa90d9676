using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Units.Attacks.Rally;

namespace ProvinceDefense.Game.Units.Attacks;

/// <summary>
/// The one place where ability classes are chosen by configured type. A session installs it as
/// <see cref="AttackDataExtensions.Factory"/>.
/// Every ability gets the event bus of the province it is made for, read at each creation.
/// </summary>
public sealed class AbilityFactory
{
    /// <summary>A fresh ability for every call; a type that names no ability class (0, a combination) is refused.</summary>
    public IAbility Create(IAbilityData data, IProvince? province, IPoolManager? poolManager)
    {
        ArgumentNullException.ThrowIfNull(data);
        var pools = poolManager ?? throw new ArgumentNullException(nameof(poolManager));
        var bus = province?.EventsController
                  ?? throw new ArgumentException("An ability is made for a province session with an event bus.", nameof(province));
        return data.Type switch
        {
            AbilityTypes.Direct => new MeleeAttack(data, bus, pools),
            AbilityTypes.Projectile => new ProjectileAttack(data, bus, pools),
            AbilityTypes.Thunderstorm => new Thunderstorm(data, bus, pools),
            AbilityTypes.Shrapnel => new Shrapnel(data, bus, pools),
            AbilityTypes.Stream => new StreamWeapon(data, bus, pools),
            AbilityTypes.Provocation => new ProvocationAbility(data, bus, pools),
            AbilityTypes.Rally => new RallyAbility(data, province, bus, pools),
            _ => throw new NotImplementedException(string.Format("Unimplemented {0}={1}", "Type",
                Enum.IsDefined(data.Type) ? data.Type.ToString() : ((byte)data.Type).ToString())),
        };
    }

    /// <summary>Makes this factory the one behind <see cref="AttackDataExtensions.Create"/>.</summary>
    public void Install() => AttackDataExtensions.Factory = Create;
}
