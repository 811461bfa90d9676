using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.DataStructures;

namespace ProvinceDefense.Game.Units.Effects;

/// <summary>The effects of a unit's death, and how long its body stays before it is released.</summary>
public sealed class DeathSettings
{
    private static readonly OwnKeyValuePair<float, PoolableObject>[] None = Array.Empty<OwnKeyValuePair<float, PoolableObject>>();

    [Authored] private float _mainDelay;
    [Authored] private PoolableObject? _mainVfx;
    [Authored] private bool _useAdditionalData;
    [Authored] private OwnKeyValuePair<float, PoolableObject>[] _additionalData = None;
    [Authored] private float _releaseDelay;

    public DeathSettings()
    {
    }

    public DeathSettings(float mainDelay, PoolableObject? mainVfx, float releaseDelay = 0f, params OwnKeyValuePair<float, PoolableObject>[] additionalData)
    {
        _mainDelay = mainDelay;
        _mainVfx = mainVfx;
        _releaseDelay = releaseDelay;
        _useAdditionalData = additionalData.Length > 0;
        _additionalData = additionalData;
    }

    public float MainDelay => _mainDelay;
    public PoolableObject? MainVfx => _mainVfx;
    public float ReleaseDelay => _releaseDelay;

    /// <summary>Delay and effect pairs, matched by index with the effects controller's additional data; empty unless switched on.</summary>
    public IReadOnlyList<OwnKeyValuePair<float, PoolableObject>> AdditionalData => _useAdditionalData ? _additionalData : None;
}
