/*
 * Gives EntityBase authored figures and no movement or facility, so a dummy can serve as caster or
 * target in a preview. SpecialWeaponDemo calls Prepare on the caster and its listed dummies before
 * it creates the ability. Death and resurrection only toggle the scene object, while destruction
 * ends the attack token.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Units.AI;

namespace ProvinceDefense.Game.Units.Attacks.Demo;

/// <summary>A standing entity for preview scenes: authored kind, team and health, no abilities of its own.</summary>
public sealed class TrainingDummy : EntityBase, IAuthoredCheck
{
    [Authored] private EntityType _type = EntityType.Mob;
    [Authored] private Team _team = Team.Raiders;
    [Authored] private float _health = 1000f;
    [Authored] private float _height = 2f;
    [Authored] private float _width = 1f;
    [Authored] private SurfaceData _surface = new();

    private readonly CancellationTokenSource _life = new();

    public override float Height => _height;
    public override float Width => _width;
    public override AgroData AgroData { get; } = new();
    public override IMovable? Movements => null;
    public override IBuilding? Facility => null;
    public override EntityType Type => _type;
    public override Team Team => _team;
    public override ISurface? Surface => _surface;

    /// <summary>Makes the dummy fight-ready: statuses, health, its attack points and its damage texts on the bus.</summary>
    string? IAuthoredCheck.CheckAuthored() => AuthoredChecks.Positive("_health", _health);

    /// <summary>
    /// Health enters the damage container here, and each attack point receives this dummy as its
    /// entity; a missing FxController is skipped.
    /// </summary>
    public void Prepare(IPoolManager pools, IEventsController bus)
    {
        Init(pools, null);
        DamageContainer.Setup(_health, null, new ArmorConfig(), null, static () => false);
        SubscribeDamgeContainer();
        foreach (var point in AttackPoints)
            point.Init(this, null);
        FxController?.Init(this, null, null, pools, bus, null, null, null, null);
    }

    /// <summary>
    /// One token serves every attack and is cancelled in OnDestroy, so death alone does not cancel
    /// it.
    /// </summary>
    public override FrameToken GetAttackToken() => _life.Token;

    /// <summary>
    /// Deactivating rather than destroying keeps the object available for OnResurrected.
    /// </summary>
    protected override void OnDestroyed(IDamageable damageable) => SceneObject.SetActive(false);

    protected override void OnResurrected() => SceneObject.SetActive(true);

    protected override void OnDestroy()
    {
        // Cancel must come before Dispose, because cancelling a disposed source throws.
        _life.Cancel();
        _life.Dispose();
        base.OnDestroy();
    }
}
