/*
 * Holds what an attack needs to know about the point it starts from, partly from authored fields
 * and partly from Init. Init must run before Origin is read, and it also supplies the team and the
 * damage modifiers. Position and direction are read from the transforms at each call, so they
 * follow a moving unit.
 */
using System.Numerics;
using ProvinceDefense.Engine.Animation;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.Units;

/// <summary>An attack point of an entity: the slots it serves, its range, animator and the part that turns to targets.</summary>
public class BaseAttacker : Component, IAttacker
{
    [Authored] private AbilitySlots _slot = AbilitySlots.Auto;
    [Authored] private IDetector? _detector;
    [Authored] private Animator? _animator;
    [Authored] private Transform? _weaponView;
    [Authored] private Transform? _point;
    [Authored] private Transform? _splashAttackVFXSpawnPoint;
    private IEntity? _origin;

    /// <summary>The slots this point serves, as a mask.</summary>
    public AbilitySlots Slot => _slot;
    public IDetector? Detector => _detector;
    public IDetector? AttackRange => _detector;
    public Animator? Animator => _animator;
    public Transform? WeaponView => _weaponView;
    public IDamageMultiplier? Modifiers { get; private set; }
    public ActionState State { get; set; }

    public virtual IEntity Origin => _origin ?? throw new InvalidOperationException($"{SceneObject.Name}: the attack point has no owner before Init.");
    /// <summary>
    /// Falls back to this component's own transform when no point is authored.
    /// </summary>
    public virtual Vector3 Point => (_point ?? Transform).Position;
    public virtual Transform? SplashAttackVFXSpawnPoint => _splashAttackVFXSpawnPoint;
    public virtual Vector3 ForwardDirection => (_point ?? Transform).Forward;
    public virtual Team Team { get; private set; }

    public void Init(IEntity origin, IDamageMultiplier? modifiers)
    {
        _origin = origin;
        Modifiers = modifiers;
        // Taken once: an owner that changes team later shows here only after another Init.
        Team = origin.Team;
    }

    protected override void OnEnable()
    {
        // Drops a turn left from earlier use, so the weapon starts aligned with its parent.
        if (_weaponView != null)
            _weaponView.LocalRotation = Quaternion.Identity;
    }
}
