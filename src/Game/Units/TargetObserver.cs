namespace ProvinceDefense.Game.Units;

/// <summary>A target, kept while it stands.</summary>
public sealed class TargetObserver : EntityObserver<IEntity>
{
    protected override IDamageable? DamageableOf(IEntity value) => value.Damageable;
}
