/*
 * Stages a small self-running arena for looking at buildings. Start prepares the random seed, the
 * static camera and ability factory and the controllers, initialises the buildings and the hero in
 * an arena province, then launches the day cycle, the raid and the felled member as separate
 * tasks. Those tasks share one cancellation token and the province, while Update sends the hero
 * along his round. OnDestroy cancels the token first, then ends the session, disposes what was set
 * up and clears the statics that still belong to this preview.
 */
using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Randomness;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Events;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.ResearchTree;
using ProvinceDefense.Game.Spawning;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI;
using ProvinceDefense.Game.Units.AI.Demo;
using ProvinceDefense.Game.Units.AI.States;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Utils;

namespace ProvinceDefense.Game.Provinces.Buildings.Demo;

/// <summary>
/// The scene's buildings set up as a province session would, at the levels listed (every level and bonus of the
/// content's research trees owned), against a few waves of
/// monsters marching on the castle from a spawn point. The hero walks his round through the wall's gate.
/// Nothing of the province controller runs here: no nights, no prices, no upgrades by hand. Day and night
/// follow each other on a timer (<c>BuildingsPreview.DayCycle.cs</c>).
/// </summary>
public sealed partial class BuildingsPreview : Component
{
    [Authored] private int _seed = 7;
    [Authored] private ResearchTreesConfig? _researchTrees;
    [Authored] private Building? _castle;
    [Authored] private PreviewBuild[] _buildings = Array.Empty<PreviewBuild>();
    [Authored] private UnitConfig? _hero;
    [Authored] private Vector3[] _heroRound = Array.Empty<Vector3>();
    [Authored] private float _heroPause = 2f;
    [Authored] private SpawnPoint? _raidPoint;
    [Authored] private UnitConfig[] _raiders = Array.Empty<UnitConfig>();
    /// <summary>Game time at which the first barracks' first member is struck down, to show its respawn; 0 for never.</summary>
    [Authored] private float _felledMemberAt;
    [Authored] private float _firstWave = 3f;
    [Authored] private float _waveInterval = 20f;
    [Authored] private int _waveSize = 4;
    [Authored] private int _waveCount = 3;
    [Authored] private float _unitInterval = 0.8f;
    [Authored] private ArmorConfig? _armorConfig;
    [Authored] private SurfaceConfig? _surfaceConfig;
    [Authored] private FloatingTextSpawner? _floatingTextSpawner;
    [Authored] private UiConfig? _uiConfig;

    private readonly EventsController _bus = new();
    private readonly PoolManager _pools = new();
    private readonly List<Unit> _raidersSpawned = new();
    private readonly CancellationTokenSource _life = new();
    private Func<IAbilityData, IProvince?, IPoolManager?, IAbility>? _factory;
    private ArenaProvince? _province;
    private HitVfxController? _hitVfx;
    private FloatingTextController? _texts;
    private GameplayUiController? _gameplayUi;
    private Camera? _targetCamera;
    /// <summary>
    /// The point he is at or walking to. It starts at 0, where Start places him, so he first pauses
    /// there and then walks to point 1.
    /// </summary>
    private int _roundIndex;
    private float _pausedFor;

    public IProvince? Province => _province;
    public Unit? Hero { get; private set; }
    public IReadOnlyList<Unit> Raiders => _raidersSpawned;
    public IReadOnlyList<PreviewBuild> Buildings => _buildings;

    /// <summary>Monsters spawned so far; all waves are out once it reaches waves × size.</summary>
    public int RaidersSpawned => _raidersSpawned.Count;
    public int TotalRaiders => _waveCount * _waveSize;

    protected override void Start()
    {
        if (_castle == null || _researchTrees == null)
            throw new InvalidOperationException($"{SceneObject.Name}: the preview needs a castle and the research trees.");
        // Seeded before anything is set up, so draws made during setup, such as a facade's random
        // ruin, start from the same state on each run.
        EngineRandom.Seed(_seed);
        var camera = Camera.Main;
        // Without a main camera the preview still runs, but with no gameplay UI and no floating
        // texts.
        if (camera != null)
        {
            CameraUtils.SetTargetCamera(camera);
            _targetCamera = camera;
            _gameplayUi = new GameplayUiController(_uiConfig ?? new UiConfig(), camera);
        }
        _factory = new AbilityFactory().Create;
        // Set before any building or hero is initialised, so that abilities created through the
        // static during their setup find a factory.
        AttackDataExtensions.Factory = _factory;
        if (_surfaceConfig != null)
            _hitVfx = new HitVfxController(_pools, _bus, _surfaceConfig);
        if (_floatingTextSpawner != null && camera != null)
        {
            var spawner = SceneObject.Instantiate(_floatingTextSpawner.SceneObject, null).GetComponent<FloatingTextSpawner>()!;
            _texts = new FloatingTextController(_bus, spawner);
            _texts.Init(camera);
        }

        _province = new ArenaProvince(_bus, _pools, null, _armorConfig ?? new ArmorConfig(), _gameplayUi)
        {
            ResearchTree = new PreviewResearchTree(_researchTrees),
            Main = _castle,
            TransitionConfig = _cycles,
        };
        // The castle last, so the buildings its tokens build are set up when its level is applied.
        foreach (var build in _buildings)
        {
            // The castle may be listed too, to give it choices; it is skipped here, and SetUp
            // still finds its entry when called for it below.
            if (build.Building != null && build.Building != _castle)
                SetUp(build.Building, _castle);
        }
        SetUp(_castle, null);

        if (_hero?.Prefab != null && _heroRound.Length > 0 && _pools.Get(_hero.Prefab).Take() is { } hero)
        {
            hero.Warp(_heroRound[0], Vector3.Zero);
            hero.Init(Team.Defenders, _hero, _pools, _province, preview: false);
            Hero = hero;
        }
        ApplySkin();
        Demolish();
        StartDayCycle();
        // The raider check also protects RaidAsync, which takes an index modulo the number of
        // raiders and would divide by zero on an empty list.
        if (_raidPoint != null && _raiders.Length > 0)
            RaidAsync(_life.Token).Forget();
        if (_felledMemberAt > 0f)
            FellMemberAsync(_life.Token).Forget();
    }

    /// <summary>
    /// Heads for the current point, waits there, then turns to the next. With fewer than two
    /// points, or once his damage container is inactive, he gets no orders.
    /// </summary>
    protected override void Update()
    {
        if (Hero == null || _heroRound.Length < 2 || !Hero.DamageContainer.IsActive)
            return;
        var goal = _heroRound[_roundIndex];
        // Only the horizontal distance counts, so a difference in height between the hero and the
        // authored point can't keep him from arriving.
        var flat = new Vector2(Hero.Transform.Position.X - goal.X, Hero.Transform.Position.Z - goal.Z);
        if (flat.Length() > 0.6f)
        {
            // Repeats the order only when he has halted short of the point, so a walk under way
            // isn't restarted every frame.
            if (!Hero.IsMoving)
                Hero.GoTo(goal);
            return;
        }
        _pausedFor += Time.DeltaTime;
        if (_pausedFor < _heroPause)
            return;
        _pausedFor = 0f;
        // Wraps to the start: with 3 points the index goes 0, 1, 2, 0.
        _roundIndex = (_roundIndex + 1) % _heroRound.Length;
        Hero.GoTo(_heroRound[_roundIndex]);
    }

    protected override void OnDestroy()
    {
        _life.Cancel();
        _life.Dispose();
        _cycle?.Dispose();
        _province?.EndSession();
        foreach (var build in _buildings)
            build.Building?.Dispose();
        _castle?.Dispose();
        _hitVfx?.Dispose();
        _texts?.Dispose();
        _gameplayUi?.Dispose();
        // Cleared only if it is still this preview's own, so a factory set elsewhere in the
        // meantime stays in place; the camera below follows the same rule.
        if (_factory != null && AttackDataExtensions.Factory == _factory)
            AttackDataExtensions.Factory = null;
        if (_targetCamera != null && CameraUtils.IsTargetCamera(_targetCamera))
            CameraUtils.SetTargetCamera(null);
    }

    /// <summary>A building's session model with the listed choices, set up as the province would.</summary>
    private void SetUp(Building building, Building? castle)
    {
        // The level is the number of recorded choices, so a building with three listed is set up
        // at level 3, and one without an entry at level 0.
        var model = new BuildingModel(building.Id);
        foreach (var build in _buildings)
        {
            if (build.Building != building)
                continue;
            foreach (var choice in build.Choices)
                model.Upgrade(choice);
        }
        _province!.AddBuilding(building);
        building.Init(_province, model, _pools, castle);
    }

    /// <summary>
    /// Takes the first listed building whose first spawn slot holds a unit when the delay ends, and
    /// strikes that unit with damage equal to its whole threshold. One member is struck at most; if
    /// no such slot is filled by then, nothing happens.
    /// </summary>
    private async Task FellMemberAsync(CancellationToken token)
    {
        await FrameTasks.Delay(_felledMemberAt, scaled: true, token);
        foreach (var build in _buildings)
        {
            if (build.Building is not { } barracks || barracks.SpawnSlots.Count == 0 || barracks.SpawnSlots[0].Unit is not { } member)
                continue;
            Log.Info($"Buildings preview: {barracks.SceneObject.Name}'s first member falls");
            member.DamageContainer.TakeDamage(member.DamageContainer.DamageThreshold, null, 0f, DamageTypes.Pure, null, null, Array.Empty<DamageTags>());
            return;
        }
    }

    /// <summary>Waves of monsters, one unit at a time, each marching on the castle.</summary>
    private async Task RaidAsync(CancellationToken token)
    {
        await FrameTasks.Delay(_firstWave, scaled: true, token);
        for (var wave = 0; wave < _waveCount; wave++)
        {
            for (var i = 0; i < _waveSize; i++)
            {
                // The roster runs on across waves instead of restarting: with 3 raiders and waves
                // of 4, wave 0 takes 0, 1, 2, 0 and wave 1 goes on with 1, 2, 0, 1.
                var config = _raiders[(wave * _waveSize + i) % _raiders.Length];
                var monster = await _raidPoint!.SpawnAsync(config, _pools, _province!, preview: false, token);
                _raidersSpawned.Add(monster);
                _province!.AddRaider(monster);
                var castle = _castle!;
                var harass = new Harass(monster, castle, castle.GetVitalOrgan(monster.OriginPosition), canAttackObstacles: true);
                _ = new UnitBehaviour(monster, _province, harass, static _ => true);
                await FrameTasks.Delay(_unitInterval, scaled: true, token);
            }
            Log.Info($"Buildings preview: wave {wave + 1} of {_waveCount} is out");
            // Comes on top of the pause after the wave's last unit: by default 0.8 + 20 = 20.8
            // game seconds pass before the next spawn is asked for.
            await FrameTasks.Delay(_waveInterval, scaled: true, token);
        }
    }
}
