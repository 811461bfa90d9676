using System.Numerics;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.Units;

/// <summary>One attack point of an entity.</summary>
public interface IAttacker
{
    IEntity Origin { get; }
    Vector3 Point { get; }
    Transform? SplashAttackVFXSpawnPoint { get; }
    Vector3 ForwardDirection { get; }
    Team Team { get; }
    Transform? WeaponView { get; }
    ActionState State { get; set; }
    IDamageMultiplier? Modifiers { get; }
}
