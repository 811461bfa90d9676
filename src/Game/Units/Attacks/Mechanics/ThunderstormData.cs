using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.AttackEntities;

namespace ProvinceDefense.Game.Units.Attacks.Mechanics;

/// <summary>Settings of the thunderstorm: the beams, the hit effect, the steps of the chain and the pause between steps.</summary>
public struct ThunderstormData
{
    [Authored] private PoolableObject? _trail;
    [Authored] private PoolableObject? _subTrail;
    [Authored] private PoolableObject? _hit;
    [Authored] private ThunderstormQueueParameters[]? _parameters;
    [Authored] private float _targetsDelay;

    public readonly PoolableObject? Trail => _trail;
    public readonly PoolableObject? SubTrail => _subTrail;
    public readonly PoolableObject? Hit => _hit;
    public readonly float TargetsDelay => _targetsDelay;
    public readonly IReadOnlyList<ThunderstormQueueParameters> Parameters => _parameters ?? Array.Empty<ThunderstormQueueParameters>();
}
