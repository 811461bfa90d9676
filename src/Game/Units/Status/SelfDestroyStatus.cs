/*
 * Launches the configured attacks when the carrier is destroyed. OnDeathEffect calls OnDestroyed,
 * which builds one ProxyAttacker and starts each attack with it, so the attacks read position and
 * team from the proxy instead of using the dead unit as attacker. The pools and province given at
 * construction are only passed on to the attacks.
 */
using System.Numerics;
using ProvinceDefense.Engine.Animation;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Units.Status;

/// <summary>When the carrier dies, its configured attacks go off from where it fell, for the owner's team.</summary>
public sealed class SelfDestroyStatus : OnDeathEffect
{
    private readonly IPoolManager? _poolManager;
    private readonly IProvince? _province;

    public SelfDestroyStatus(StatusData data, IEntity? owner, IEntity entity, IPoolManager? poolManager, IProvince? province)
        : base(data, owner, entity)
    {
        _poolManager = poolManager;
        _province = province;
    }

    public override void OnDestroyed(IDamageable damageable)
    {
        // Without an owner the attacks count for the carrier's own team.
        var attacker = new ProxyAttacker(Entity, Owner?.Team ?? Entity.Team);
        // Each attack is started without waiting for the one before, and with no cancellation
        // token, so a Reset of this status does not stop attacks already under way.
        foreach (var attack in StatusData.Config.Attacks)
            attack.Create(_province, _poolManager).UseAsync(attacker, null, null, CancellationToken.None).Forget();
    }

    /// <summary>The attack point of a dead carrier.</summary>
    public sealed class ProxyAttacker : IAttacker
    {
        public ProxyAttacker(IEntity origin, Team team)
        {
            Origin = origin;
            Team = team;
        }

        public IEntity Origin { get; }
        /// <summary>
        /// Read from the carrier at each call, not captured at death, so the point follows
        /// OriginPosition if that changes.
        /// </summary>
        public Vector3 Point => Origin.OriginPosition;
        public Transform? SplashAttackVFXSpawnPoint => null;
        public Vector3 ForwardDirection => Vector3.UnitZ;
        public Team Team { get; }
        public Animator? Animator => null;
        public Transform? WeaponView => null;
        public IDetector? AttackRange => null;
        /// <summary>
        /// Kept on the proxy, so attacks started by the same death share it and the carrier's own
        /// state stays untouched.
        /// </summary>
        public ActionState State { get; set; }
        public IDamageMultiplier? Modifiers => null;
    }
}
