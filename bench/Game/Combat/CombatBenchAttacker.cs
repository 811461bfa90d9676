/*
 * Gives combat benchmarks an attacker whose point and team are read from the entity on each
 * access, so both follow an entity that moves, while optional parts such as the animator, range
 * detector and damage modifiers stay null.
 */
using System.Numerics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Bench.Game.Combat;

/// <summary>An attack point one unit above its entity, facing +Z.</summary>
internal sealed class CombatBenchAttacker : IAttacker
{
    public CombatBenchAttacker(IEntity origin) => Origin = origin;

    public IEntity Origin { get; }
    public Vector3 Point => Origin.OriginPosition + Vector3.UnitY;
    public Transform? SplashAttackVFXSpawnPoint => null;
    public Vector3 ForwardDirection => Vector3.UnitZ;
    public Team Team => Origin.Team;
    public Transform? WeaponView => null;
    public ProvinceDefense.Engine.Animation.Animator? Animator => null;
    public IDetector? AttackRange => null;
    public ActionState State { get; set; }
    public IDamageMultiplier? Modifiers => null;
}
