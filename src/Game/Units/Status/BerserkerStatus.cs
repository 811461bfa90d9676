namespace ProvinceDefense.Game.Units.Status;

/// <summary>
/// Switches its after-effects on while the carrier's health meets the equation, off when a heal lifts it.
/// It listens to the carrier's health until the carrier dies or the status ends, so a removed status
/// switches nothing on.
/// </summary>
public class BerserkerStatus : StatusBase
{
    private readonly IEntity _entity;

    public BerserkerStatus(StatusData data, IEntity? owner, IEntity entity) : base(data, owner)
    {
        _entity = entity;
        var damageable = entity.Damageable;
        damageable.Damaged += OnDamaged;
        damageable.Healed += OnHealed;
        damageable.Destroyed += OnDestroyed;
    }

    public override bool IsNegative => Owner != null && Owner.Team != _entity.Team;

    private bool Holds() =>
        StatusData.Config.EquationType.CheckEquation(_entity.Damageable.RemainHealthNormalized, StatusData.Config.StatusValue / 100f);

    private void OnDamaged(DamageData _)
    {
        if (Holds())
            ApplyUniqueAfterEffects(_entity, _entity);
    }

    private void OnHealed(float _)
    {
        if (!Holds())
            RemoveAfterEffects(_entity);
    }

    public override void Reset()
    {
        Unsubscribe();
        base.Reset();
    }

    private void OnDestroyed(IDamageable damageable) => Unsubscribe();

    private void Unsubscribe()
    {
        var damageable = _entity.Damageable;
        damageable.Damaged -= OnDamaged;
        damageable.Healed -= OnHealed;
        damageable.Destroyed -= OnDestroyed;
    }
}
