/*
 * Ties a subclass's OnDestroyed to the carrier's death from construction until Reset. Reset
 * unsubscribes before it raises Removed, so a status that was removed or ran out does nothing when
 * the carrier dies later.
 */
namespace ProvinceDefense.Game.Units.Status;

/// <summary>A status that acts when its carrier dies.</summary>
public abstract class OnDeathEffect : StatusBase
{
    protected OnDeathEffect(StatusData data, IEntity? owner, IEntity entity) : base(data, owner)
    {
        Entity = entity;
        entity.Damageable.Destroyed += OnDestroyed;
    }

    protected IEntity Entity { get; }

    public override bool IsNegative => Owner != null && Owner.Team != Entity.Team;

    public abstract void OnDestroyed(IDamageable damageable);

    public override void Reset()
    {
        Entity.Damageable.Destroyed -= OnDestroyed;
        base.Reset();
    }
}
