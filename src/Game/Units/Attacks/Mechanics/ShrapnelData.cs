using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.AttackEntities;

namespace ProvinceDefense.Game.Units.Attacks.Mechanics;

/// <summary>Settings of the shrapnel weapon, carried in the configuration for it.</summary>
public struct ShrapnelData
{
    [Authored] private float _radius;
    [Authored] private float _duration;
    [Authored] private float _delay;
    [Authored] private int _trails;
    [Authored] private PoolableObject? _trail;
    [Authored] private PoolableObject? _hit;

    public readonly float Radius => _radius;
    public readonly float Duration => _duration;
    public readonly float Delay => _delay;
    public readonly int Trails => _trails;
    public readonly PoolableObject? Trail => _trail;
    public readonly PoolableObject? Hit => _hit;
}
