using System.Numerics;
using ProvinceDefense.Engine.Animation;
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

    /// <summary>The animator that plays the attack, or none.</summary>
    Animator? Animator { get; }

    Transform? WeaponView { get; }

    /// <summary>The detector whose targets this point may hit.</summary>
    IDetector? AttackRange { get; }

    ActionState State { get; set; }
    IDamageMultiplier? Modifiers { get; }
}
