/*
 * Pairs a target id with a damage factor for DamageModificators.Get, which checks IsKeyAssigned
 * before it reads Key.
 */
using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Units;

/// <summary>One entry of a multiplier table: a target id and its factor.</summary>
public sealed class DamageModificator
{
    [Authored] private IdentifiableReference<IIdentifiable> _reference = new();
    /// <summary>
    /// An entry whose factor is not authored stays neutral: 1 leaves the damage unchanged.
    /// </summary>
    [Authored] private float _value = DamageModificators.DefaultMultiplier;

    public DamageModificator()
    {
    }

    public DamageModificator(IIdentifiable key, float value)
    {
        _reference = new IdentifiableReference<IIdentifiable>(key);
        _value = value;
    }

    public IIdentifiable? Key => _reference.Value;
    public bool IsKeyAssigned => _reference.IsAssigned;
    public float Value => _value;
}
