namespace ProvinceDefense.Game.Units.Status;

/// <summary>When the carrier dies, the other living units of its owning building get the after-effects.</summary>
public sealed class BuffSquadmatedOnDeathStatus : OnDeathEffect
{
    public BuffSquadmatedOnDeathStatus(StatusData data, IEntity? owner, IEntity entity) : base(data, owner, entity)
    {
    }

    public override void OnDestroyed(IDamageable damageable)
    {
        var building = Owner?.Facility;
        if (building == null)
            return;
        foreach (var unit in building.Slaves)
        {
            if (!ReferenceEquals(unit, Entity) && unit.Damageable.IsActive)
                ApplyAfterEffects(unit, Owner);
        }
    }
}
