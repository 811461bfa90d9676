namespace ProvinceDefense.Game.Units;

/// <summary>Holds a target entity until it dies.</summary>
public sealed class TargetObserver : DamageableObserver<IEntity>
{
    protected override IDamageable? GetDamageable(IEntity? target) => target?.Damageable;
}
