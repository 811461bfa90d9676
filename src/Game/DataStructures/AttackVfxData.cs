using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.AttackEntities;

namespace ProvinceDefense.Game.DataStructures;

/// <summary>A unit's attack effect and how long after the attack starts it appears.</summary>
public sealed class AttackVfxData
{
    [Authored] private float _delay;
    [Authored] private PoolableObject? _vfx;

    public AttackVfxData()
    {
    }

    public AttackVfxData(float delay, PoolableObject? vfx)
    {
        _delay = delay;
        _vfx = vfx;
    }

    public float Delay => _delay;
    public PoolableObject? Vfx => _vfx;
}
