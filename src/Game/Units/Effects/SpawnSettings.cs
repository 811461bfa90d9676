/*
 * Carries a delay and an optional pooled effect, read-only to callers; the parameterless
 * constructor leaves 0 and null unless the authored fields are filled, the other stores its
 * arguments as given.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.AttackEntities;

namespace ProvinceDefense.Game.Units.Effects;

/// <summary>The effect shown when a unit appears, and its delay.</summary>
public sealed class SpawnSettings
{
    [Authored] private float _mainDelay;
    [Authored] private PoolableObject? _mainVfx;

    public SpawnSettings()
    {
    }

    public SpawnSettings(float mainDelay, PoolableObject? mainVfx)
    {
        _mainDelay = mainDelay;
        _mainVfx = mainVfx;
    }

    public float MainDelay => _mainDelay;
    public PoolableObject? MainVfx => _mainVfx;
}
