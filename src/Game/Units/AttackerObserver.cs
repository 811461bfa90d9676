namespace ProvinceDefense.Game.Units;

/// <summary>Holds an attacker until the entity it belongs to dies.</summary>
public sealed class AttackerObserver : DamageableObserver<IAttacker>
{
    protected override IDamageable? GetDamageable(IAttacker? target)
    {
        if (target == null)
            return null;
        IEntity? origin;
        try
        {
            origin = target.Origin;
        }
        catch (InvalidOperationException)
        {
            // An attack point that was never bound has no owner to watch.
            origin = null;
        }
        return origin?.Damageable;
    }
}
