/*
 * Looks up the factor by which DamageContainer.TakeDamage multiplies a hit before armor, scanning
 * the entries in array order.
 */
using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Units;

/// <summary>An attacker's table of damage factors by target id; 1 for ids it does not list.</summary>
public sealed class DamageModificators : IDamageMultiplier
{
    public const float DefaultMultiplier = 1.0f;

    [Authored] private DamageModificator[] _data = Array.Empty<DamageModificator>();

    public DamageModificators()
    {
    }

    public DamageModificators(params DamageModificator[] data) => _data = data;

    public float Get(IIdentifiable? id)
    {
        foreach (var pair in _data)
        {
            // Guards the Key dereference below.
            if (!pair.IsKeyAssigned)
                continue;
            var keyId = pair.Key!.Id;
            // The first match wins, so a later duplicate is ignored; a null id matches only an
            // entry whose own id is null.
            if (id == null ? keyId == null : string.Equals(keyId, id.Id, StringComparison.Ordinal))
                return pair.Value;
        }
        return DefaultMultiplier;
    }
}
