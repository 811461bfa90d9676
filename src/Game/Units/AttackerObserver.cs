namespace ProvinceDefense.Game.Units;

/// <summary>An attack point, kept while the entity it belongs to stands.</summary>
public sealed class AttackerObserver : EntityObserver<IAttacker>
{
    protected override IDamageable? DamageableOf(IAttacker value) => value.Origin?.Damageable;
}
