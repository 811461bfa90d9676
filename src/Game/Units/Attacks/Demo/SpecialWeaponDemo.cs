using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Events;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Units.AI.Demo;
using ProvinceDefense.Game.Utils;

namespace ProvinceDefense.Game.Units.Attacks.Demo;

/// <summary>
/// A preview of one ability without the game's start-up: it makes the session's bus, pools, hit effects and
/// floating texts, prepares the scene's dummies and uses the ability from the caster's attack point on the
/// target after a delay, again every interval, or switches it on as the caster's aura.
/// </summary>
public sealed class SpecialWeaponDemo : Component
{
    [Authored] private AttackData? _ability;
    [Authored] private TrainingDummy? _caster;
    [Authored] private TrainingDummy? _target;
    [Authored] private TrainingDummy[] _dummies = Array.Empty<TrainingDummy>();
    [Authored] private SurfaceConfig? _surfaceConfig;
    [Authored] private FloatingTextSpawner? _floatingTextSpawner;
    [Authored] private float _castDelay = 0.2f;
    [Authored] private float _interval = 4f;
    [Authored] private bool _asAura;

    private readonly EventsController _bus = new();
    // The run's pools: effects in flight go back there with the scene, and the next load takes them again.
    private PoolManager? _pools;
    private CancellationTokenSource? _run;
    private HitVfxController? _hitVfx;
    private FloatingTextController? _texts;

    public IAbility? Ability { get; private set; }

    /// <summary>The aura carrying the ability, when the demo shows one.</summary>
    public Aura? Aura { get; private set; }

    protected override void Start()
    {
        if (_ability == null || _caster == null || _target == null)
            throw new InvalidOperationException($"{SceneObject.Name}: the demo needs an ability, a caster and a target.");
        var camera = Camera.Main ?? throw new InvalidOperationException($"{SceneObject.Name}: the demo needs a main camera.");
        CameraUtils.SetTargetCamera(camera);
        var pools = _pools = PersistentPools.Get();
        if (_surfaceConfig != null)
            _hitVfx = new HitVfxController(pools, _bus, _surfaceConfig);
        if (_floatingTextSpawner != null)
        {
            var spawner = SceneObject.Instantiate(_floatingTextSpawner.SceneObject, null).GetComponent<FloatingTextSpawner>()!;
            _texts = new FloatingTextController(_bus, spawner);
            _texts.Init(camera);
        }
        _caster.Prepare(pools, _bus);
        foreach (var dummy in _dummies)
            dummy.Prepare(pools, _bus);
        Ability = new AbilityFactory().Create(_ability, new ArenaProvince(_bus, pools, null, new ArmorConfig(), null), pools);
        var point = _caster.AttackPoints.Count > 0 ? _caster.AttackPoints[0] : throw new InvalidOperationException($"{_caster.SceneObject.Name} has no attack point.");
        if (_asAura)
        {
            Aura = new Aura(new AbilityInfo(_ability.Slot, Ability, point), dispelOnLost: true);
            Aura.Enable();
            return;
        }
        // An automatic weapon's range is armed by its entity; the preview arms it the same way.
        point.AttackRange?.Initialize(_ability.Range, e => Ability.CanApply(point, e), _caster.Damageable,
            _ability.DetectionAngle, null);
        _run = new CancellationTokenSource();
        RunAsync(_run.Token).Forget();
    }

    protected override void OnDestroy()
    {
        CancellationTokenSourceUtils.Cancel(ref _run);
        if (Aura is { IsActive: true })
            Aura.Disable();
        _pools?.Dispose();
        _hitVfx?.Dispose();
        _texts?.Dispose();
    }

    private async Task RunAsync(CancellationToken token)
    {
        await FrameTasks.Delay(_castDelay, token: token);
        var point = _caster!.AttackPoints[0];
        while (!token.IsCancellationRequested)
        {
            // A stream fires until it is exhausted; the others end by themselves.
            if (_target!.Damageable.IsActive)
                await Ability!.UseAsync(point, _target, _target.VitalOrgan, token);
            await FrameTasks.Delay(_interval, token: token);
        }
    }
}
