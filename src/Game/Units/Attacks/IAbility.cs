namespace ProvinceDefense.Game.Units.Attacks;

/// <summary>A live ability: cooldown, readiness and one use from an attack point.</summary>
public interface IAbility
{
    event Action? Used;
    event Action<float>? DamageApplied;
    event Action<float>? CooldownChanged;

    IAbilityData Info { get; }
    bool IsReady { get; }

    Task<bool> UseAsync(IAttacker attacker, IEntity? target, IEntityPosition? organ, CancellationToken token);
    void Cancel(IAttacker attacker, IEntity? target);
    bool CanApply(IAttacker attacker, IEntity? target);
}
