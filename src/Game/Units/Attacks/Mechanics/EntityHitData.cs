using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.AttackEntities;

namespace ProvinceDefense.Game.Units.Attacks.Mechanics;

/// <summary>The effect shown at a target on every hit: template, scale, Euler rotation and whether it follows the target.</summary>
public struct EntityHitData
{
    [Authored] private PoolableObject? _vfx;
    [Authored] private Vector3 _vfxScale;
    [Authored] private Vector3 _vfxRotation;
    [Authored] private bool _setTargetParent;

    public EntityHitData(Vector3 rotation, Vector3 scale, PoolableObject? vfx, bool setTargetParent)
    {
        _vfxRotation = rotation;
        _vfxScale = scale;
        _vfx = vfx;
        _setTargetParent = setTargetParent;
    }

    public readonly PoolableObject? Vfx => _vfx;
    public readonly Vector3 VfxScale => _vfxScale;
    public readonly Vector3 Rotation => _vfxRotation;
    public readonly bool SetTargetParent => _setTargetParent;
}
