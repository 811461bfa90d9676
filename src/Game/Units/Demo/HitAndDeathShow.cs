using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Materials;
using ProvinceDefense.Game.Utils;

namespace ProvinceDefense.Game.Units.Demo;

/// <summary>
/// A preview scene's look at a unit being hurt and dying: the unit stands where this object is, takes a
/// hit on one frame (its hurt flash) and a killing blow on a later one (its death flow and dissolve).
/// It can hold a moment (game time stops) a couple of frames into the flash or when the body is half
/// dissolved, so a screenshot taken later shows that moment whatever the frame rate.
/// </summary>
public sealed class HitAndDeathShow : Component
{
    private static readonly DamageTags[] NoTags = Array.Empty<DamageTags>();

    [Authored] private UnitConfig? _unit;
    [Authored] private Team _team = Team.Raiders;
    [Authored] private int _hitAtFrame = 20;
    [Authored] private float _hitDamage = 1f;
    [Authored] private int _killAtFrame = 60;
    [Authored] private bool _holdHitFlash;
    [Authored] private bool _holdHalfDissolved;

    // The run's pools: the unit goes back there with the scene, and the next load takes it again.
    private PoolManager? _pools;
    private BaseDeathAnimation? _heldDeath;
    private int _frame;

    public Unit? Unit { get; private set; }

    protected override void Start()
    {
        if (!CameraUtils.HasTargetCamera && Camera.Main != null)
            CameraUtils.SetTargetCamera(Camera.Main);
        AttackDataExtensions.Factory ??= static (data, _, _) => new InertAbility(data);
        var prefab = _unit?.Prefab;
        if (_unit == null || prefab == null)
        {
            Log.Warning($"{SceneObject.Name}: no unit template with a prefab to show.");
            return;
        }
        var pools = _pools = PersistentPools.Get();
        Unit = pools.Get(prefab).Take();
        if (Unit == null)
            return;
        Unit.Warp(Transform.Position, Transform.EulerAngles);
        Unit.Init(_team, _unit, pools, null, preview: false);
        Unit.Stop();
        var death = Unit.GetComponent<BaseDeathAnimation>();
        if (death != null && _holdHalfDissolved)
        {
            death.CrossedThreshold += Hold;
            _heldDeath = death;
        }
    }

    // The unit outlives the scene in its pool: it must not freeze the next scene that dissolves it.
    protected override void OnDestroy()
    {
        if (_heldDeath != null)
            _heldDeath.CrossedThreshold -= Hold;
        _pools?.Dispose();
    }

    protected override void Update()
    {
        if (Unit == null)
            return;
        _frame++;
        if (_frame == _hitAtFrame)
            Unit.DamageContainer.TakeDamage(_hitDamage, null, 0f, DamageTypes.Pure, Unit.VitalOrgan, null, NoTags);
        if (_holdHitFlash && _frame == _hitAtFrame + 2)
            Hold();
        if (_frame == _killAtFrame)
        {
            var damage = Unit.DamageContainer.DamageThreshold;
            Unit.DamageContainer.TakeDamage(damage, null, 0f, DamageTypes.Pure, Unit.VitalOrgan, null, NoTags);
            Unit.DieReleaseAsync().Forget();
        }
    }

    private static void Hold() => Time.TimeScale = 0f;
}
