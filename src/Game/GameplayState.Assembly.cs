using System.Numerics;
using ProvinceDefense.Engine.Audio;
using ProvinceDefense.Engine.Cameras;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Audio;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Common.Currencies;
using ProvinceDefense.Game.Events;
using ProvinceDefense.Game.GlobalMap;
using ProvinceDefense.Game.Infrastructure;
using ProvinceDefense.Game.Infrastructure.DataModels;
using ProvinceDefense.Game.Gameplay;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Game.Phases;
using ProvinceDefense.Game.MonsterManual;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.DayCycle;
using ProvinceDefense.Game.Provinces.States;
using ProvinceDefense.Game.Services;
using ProvinceDefense.Game.Spawning;
using ProvinceDefense.Game.Spawning.Markers;
using ProvinceDefense.Game.States;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.UI.Windows;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Teleport;
using ProvinceDefense.Game.Tutorial.Announcer;
using ProvinceDefense.Game.Tutorial.Dialogue;
using ProvinceDefense.Game.Tutorial.Hints;
using ProvinceDefense.Game.Utils;

namespace ProvinceDefense.Game;

// The session's assembly, step after step; each await may let frames pass, and an exit that came in
// between ends it there.
public sealed partial class GameplayState
{
    private ProvinceController SceneProvince => Province as ProvinceController
        ?? throw new InvalidOperationException($"The stage scene \"{Transition.GetCurrentScene()}\" has no {nameof(ProvinceController)}.");

    private async Task AssembleAsync()
    {
        var boot = Boot;
        var model = boot.GameplayDataModel;
        var province = SceneProvince;
        var camera = Camera.Main ?? throw new InvalidOperationException($"The stage scene \"{Transition.GetCurrentScene()}\" has no main camera.");
        CameraUtils.SetTargetCamera(camera);
        var events = boot.EventsController!;
        var pools = boot.PoolManager ?? throw new InvalidOperationException("The session needs the root's pool manager.");
        var windows = boot.WindowsService ?? throw new InvalidOperationException("The session needs the root's window service.");

        if (boot.GameDataContainer is { } data)
        {
            _stageData.FromGlobalMap = data.SceneType == SceneTypes.GlobalMap;
            data.SceneType = SceneTypes.Gameplay;
        }

        _hitVfxController = new HitVfxController(pools, events, model.SurfaceConfig);
        var spawner = SceneObject.Instantiate(model.FloatingTextSpawner);
        _floatingTextController = new FloatingTextController(events, spawner);

        var gameHud = Hud == null ? new HudWindows(windows) : null;
        var hud = Hud ??= gameHud!;
        var respawn = RespawnView ??= gameHud?.Respawn ?? throw new InvalidOperationException("The session has no respawn view.");
        TeleportButton ??= gameHud?.Input.TeleportButton;
        var globalInput = windows.GetWindow<GlobalInputWindow>();

        var uiConfig = await Loaded(boot.AssetReferences.Get<UiConfig>(), nameof(UiConfig));
        _gameplayUiController = new GameplayUiController(uiConfig, camera);
        var heroConfig = await Loaded(boot.AssetReferences.Get<HeroConfig>(HeroConfig.HeroAddress), HeroConfig.HeroAddress);

        var stage = Transition.CurrentStage;
        var provinceData = ProvinceData;
        var run = provinceData.Continue();
        _coinsController = new CoinsController(run.Model.Treasury, pools, events, model.CoinsConfig);
        province.Constructor(this, provinceData, run, _coinsController, respawn, heroConfig.PlayerRespawnConfig, _gameplayUiController);

        var hero = PlayerUnit = TakeHero(heroConfig.UnitConfig, pools, province);
        var follow = province.CameraRigSystem?.GameplayCamera;
        PlayerController = new PlayerController(hero, province, windows, follow);
        boot.EntitiesUpdater?.AddEntity(PlayerController);

        AppRestartAnalyticsSender = boot.Analytics != null ? new AppRestartAnalyticsSender(boot.Analytics) : null;
        if (AppRestartAnalyticsSender != null)
            boot.EntitiesUpdater?.AddEntity(AppRestartAnalyticsSender);

        _markersController = new MarkersController(camera, hero, province, pools, windows, model.EnemyMarkerConfig, new StateMachine<IWaveMarkerState>());
        if (province.TransitionConfig is { } cycles)
        {
            foreach (var illumination in hero.Illuminations)
                illumination.Initializer?.Init(cycles);
        }
        boot.PauseController?.Init(this);
        SetMusic(stage.Biome);
        SetBuildingSkin(province.Buildings, stage.Biome.Skin);
        _ = new CurrencyViewer(ResourceTypes.Coins, windows.GetWindow<ProvinceInfoWindow>().Coins, _coinsController);
        province.Init();
        province.CameraRigSystem?.Initialize(hero, model.CameraConfig, province.MainBuilding.Transform);
        _sessions = new ProvinceSessionsController(this, new StateMachine<IState>());
        windows.GetWindow<Provinces.UI.WavesInfoWindow>().Setup(run.Model.Session);
        ShowInput(hud, windows, globalInput);
        AppRestartAnalyticsSender?.Init(this);
        AppRestartAnalyticsSender?.SetActive(true);

        await BindDayCycleAsync(province, hero, hud);

        var transition = _timesOfDayTransition!;
        _monsterAnnouncer = new MonsterAnnouncer(transition, province);
        boot.EntitiesUpdater?.AddEntity(_monsterAnnouncer);
        _dialogueController = new DialogueController(windows, transition, hero, province.NpcData);
        _playerTargetMarkerController = new PlayerTargetMarkerController(PlayerController, model.PlayerTargetMarkerConfig, province, _dialogueController, transition);
        boot.EntitiesUpdater?.AddEntity(_playerTargetMarkerController);
        _floatingTextController.Init(camera);
        _queue.Awake();

        var hints = await Loaded(boot.AssetReferences.Get<HintsConfig>(HintsConfig.AddressName), HintsConfig.AddressName);
        _hintsService = new GameplayHintsService(province, boot.PauseController!, windows, events, hints,
            boot.HintsModel ?? throw new InvalidOperationException("The session needs the root's hints record."), _monsterAnnouncer,
            boot.Analytics ?? throw new InvalidOperationException("The session needs the root's analytics."));

        var (prefilled, unitColliders) = await PrefillPoolsAsync(province.Invasions, province.SurvivedCycles, pools);
        AbilityEffectReserves.ReserveFor(hero, pools, _hitVfxController);
        // The towers and squads that stand already: their first shots and swings would come mid-night.
        foreach (var building in province.Buildings)
        {
            AbilityEffectReserves.ReserveFor(building, pools, _hitVfxController);
            if (building.Traits?.UnitsSpawner?.Template is { } squad)
                AbilityEffectReserves.ReserveFor(squad, pools, _hitVfxController);
        }
        foreach (var kind in GetUnitKinds(province.Invasions, province.SurvivedCycles))
        {
            AbilityEffectReserves.ReserveFor(kind, pools, _hitVfxController);
            FirstLifeReserves.ReadyParked(kind, pools, province);
        }
        _markersController.GetMarker<UnitMarkers>().Reserve(prefilled);
        // The parked units' bars, the floating texts and the windows are all made by now.
        Engine.UI.UiSystem.Current.ReserveCanvases();
        // The units out at once, with what stands already, touch each other's sensors: their pairs get room now.
        var physics = Engine.Physics.PhysicsWorld.ForCurrentEngine();
        physics.ReserveTriggerPairs((int)Math.Min((ulong)physics.ColliderCount + unitColliders, int.MaxValue));
        // Splashes and projectiles look up the entity of each collider they touch.
        ComponentCache<IEntity>.Reserve((int)Math.Min(unitColliders, (ulong)int.MaxValue));
        // While loading, not in a frame of play: every coin is a scene object.
        _coinsController.Reserve(province.NightCoins(anyLeft: true));

        _monsterPreviewController = new MonsterPreviewController(windows,
            boot.MonsterManualData ?? throw new InvalidOperationException("The session needs the root's monster manual record."), events,
            boot.MonsterBookController ?? throw new InvalidOperationException("The session needs the root's monster book."), boot.Analytics, _monsterAnnouncer);

        var intro = windows.GetWindow<IntroScreen>();
        intro.Init(boot.UiRoot ?? throw new InvalidOperationException("The session needs the root's UI root."));
        intro.Show();

        if (IsConsoleEnabled)
            windows.GetWindow<CheatsWindow>().InitGameplayCheats(province, PlayerController, hero, Teleport!);

        var file = _saveFile = SaveFile;
        file.Changed += _onFileChanged;
        hero.AutoAttackCasted += _onPlayerAutoAttacked;
        IProvince events2 = province;
        events2.NightStarted += _onNightStarted;
        events2.NightCompleted += _onNightCompleted;
        events2.Upgraded += _onBuildingUpgraded;
        events2.UnitDestroyed += _onUnitDestroyed;

        StartTutorials(province);
        windows.GetWindow<LoadingWindow>().Hide();
        OnLevelStarted(stage);
        IsAssembled = true;
        base.Enter();
    }

    /// <summary>An awaited load, then a check that the session is still there to take it.</summary>
    private async Task<T> Loaded<T>(Task<T?> load, string address) where T : class
    {
        var value = await load;
        ThrowIfExited();
        return value ?? throw new InvalidOperationException($"The session could not load \"{address}\".");
    }

    private void ThrowIfExited()
    {
        if (_exited)
            throw new SessionExitedException();
    }

    private static Unit TakeHero(UnitConfig config, IPoolManager pools, ProvinceController province)
    {
        var template = config.Prefab ?? throw new InvalidOperationException($"The hero's config \"{config.Id}\" has no unit template.");
        var hero = pools.Get(template).Take() ?? throw new InvalidOperationException("The hero could not be taken from its pool.");
        hero.Init(Team.Defenders, config, pools, province, preview: false);
        var start = province.PlayerSpawnPoint;
        hero.Warp(start?.Position ?? Vector3.Zero, Vector3.Zero);
        return hero;
    }

    private void SetMusic(BiomeParameters biome)
    {
        if (Boot.AudioController is not { } audio)
            return;
        SetMusic(audio, AudioTypes.Day, biome.DayMusic);
        SetMusic(audio, AudioTypes.Night, biome.NightMusic);
    }

    private static void SetMusic(IAudioController audio, AudioTypes type, string clip)
    {
        if (clip.Length > 0)
            audio.Get(type)?.Set(GameAudio.Clip(clip));
    }

    private static void ShowInput(IProvinceWindows hud, IWindowsService windows, GlobalInputWindow globalInput)
    {
        hud.ActionButton.Show();
        hud.ChangePhaseView.Reset();
        windows.GetWindow<UI.Input.InputWindow>().Show();
        globalInput.Show();
    }

    /// <summary>
    /// The day cycle: the composite transition over every building's lights, the hero's and the scene's last,
    /// forced to day; the teleport; the day and night phases, started by day.
    /// </summary>
    private async Task BindDayCycleAsync(ProvinceController province, Unit hero, IProvinceWindows hud)
    {
        var boot = Boot;
        _timesOfDay = new TimesOfDayViewModel(hud.DayWindow, hud.ChangePhaseView);
        var transitions = new List<ICycleTransition>();
        foreach (var building in province.Buildings)
            transitions.AddRange(building.Illuminations);
        transitions.AddRange(hero.Illuminations);
        if (province.SceneLightingController != null)
            transitions.Add(province.SceneLightingController);
        var transition = _timesOfDayTransition = new CompositeTransition(transitions);
        transition.ForceSwitchTo(GameplayStateTypes.Day);

        var teleport = Teleport ??= await CreateTeleportAsync(hero, transition);
        ThrowIfExited();
        var audio = boot.AudioController ?? throw new InvalidOperationException("The session needs the root's audio controller.");
        var day = new DayPhase(province, hud, audio, boot.GameplayDataModel.UITimingsConfig, hero, _markersController!, transition, _timesOfDay, teleport);
        var night = new NightPhase(province, hud, audio, PlayerController!, _markersController!, transition, teleport);
        PhaseController = new PhaseController(day, night);
        PhaseController.Initialize();
    }

    /// <summary>The hero's teleport over the input window's button, with the template's default options.</summary>
    private async Task<ITeleport> CreateTeleportAsync(Unit hero, ICycleTransition transition)
    {
        var template = await Loaded(Boot.AssetReferences.Get<TeleportTemplate>(TeleportTemplate.AddressName), TeleportTemplate.AddressName);
        var button = TeleportButton ?? throw new InvalidOperationException("The input window has no teleport button.");
        var teleport = new TeleportService(hero, template, transition, this, button);
        teleport.SetOptions(template.DefaultOptions);
        return teleport;
    }

    SpawnPoint? ITeleportSession.TeleportPoint => SceneProvince.PlayerTeleportPoint ?? SceneProvince.PlayerSpawnPoint;

    IPoolManager ITeleportSession.PoolManager => Boot.PoolManager ?? throw new InvalidOperationException("The session needs the root's pool manager.");

    /// <summary>
    /// Fills each unit pool to its largest batch, a unit a loading frame, one template after another; then tops
    /// each up at once to what one night can have out at its busiest, up to a cap, so no pool makes a whole unit
    /// mid-fight. The loading frames stay as many as the largest batches: the loading screen's effects draw
    /// from the game's random numbers, so more frames would change how the nights play out. Answers the units
    /// parked in all and the colliders they carry.
    /// </summary>
    private async Task<(uint Units, ulong Colliders)> PrefillPoolsAsync(IReadOnlyList<IInvasion> invasions, int survived, IPoolManager pools)
    {
        var sizes = GetPoolSizes(invasions, survived);
        foreach (var (template, largestBatch, _) in sizes)
        {
            var pool = pools.Get(template);
            // Step by step, so a session left while loading stops making units within a frame.
            for (var step = 1u; step <= largestBatch; step++)
            {
                await pool.InitAsync(step);
                ThrowIfExited();
            }
        }
        var total = 0u;
        var colliders = 0ul;
        foreach (var (template, largestBatch, nightPeak) in sizes)
        {
            // A batch past the cap is parked in full already: it comes out at once.
            var count = Math.Max(largestBatch, Math.Min(nightPeak, MaxPrefilledUnits));
            // A unit that cannot be made is logged by its pool, and the night makes it again as it needs it.
            pools.Get(template).Reserve(count);
            total = (uint)Math.Min((ulong)total + count, uint.MaxValue);
            colliders += (ulong)template.SceneObject.GetComponentsInChildren<Engine.Physics.Collider>(includeInactive: true).Count * count;
        }
        return (total, colliders);
    }

    // Every unit is a scene object tree made while loading: past this a pool grows as it is used.
    private const uint MaxPrefilledUnits = 256;

    /// <summary>
    /// Each unit template of the invasions from <paramref name="from"/> on, in first-met order, with its
    /// largest single batch and the most of it one night sends (every batch of every wave of the night summed).
    /// </summary>
    public static IReadOnlyList<(Unit Template, uint LargestBatch, uint NightPeak)> GetPoolSizes(IReadOnlyList<IInvasion> invasions, int from)
    {
        var sizes = new List<(Unit Template, uint LargestBatch, uint NightPeak)>();
        var index = new Dictionary<Unit, int>(ReferenceEqualityComparer.Instance);
        var night = new Dictionary<Unit, ulong>(ReferenceEqualityComparer.Instance);
        for (var i = Math.Max(0, from); i < invasions.Count; i++)
        {
            night.Clear();
            foreach (var batch in BatchesOf(invasions[i]))
            {
                if (batch.UnitConfig?.Prefab is not { } template)
                    continue;
                night[template] = night.GetValueOrDefault(template) + batch.Count;
                if (index.TryGetValue(template, out var at))
                    sizes[at] = sizes[at] with { LargestBatch = Math.Max(sizes[at].LargestBatch, batch.Count) };
                else
                {
                    index[template] = sizes.Count;
                    sizes.Add((template, batch.Count, 0u));
                }
            }
            foreach (var (template, sum) in night)
            {
                var at = index[template];
                sizes[at] = sizes[at] with { NightPeak = (uint)Math.Max(sizes[at].NightPeak, Math.Min(sum, uint.MaxValue)) };
            }
        }
        return sizes;
    }

    /// <summary>Each unit config with a template in the invasions from <paramref name="from"/> on, in first-met order.</summary>
    public static IReadOnlyList<UnitConfig> GetUnitKinds(IReadOnlyList<IInvasion> invasions, int from)
    {
        var kinds = new List<UnitConfig>();
        var met = new HashSet<UnitConfig>(ReferenceEqualityComparer.Instance);
        for (var i = Math.Max(0, from); i < invasions.Count; i++)
        {
            foreach (var batch in BatchesOf(invasions[i]))
            {
                if (batch.UnitConfig is { Prefab: not null } config && met.Add(config))
                    kinds.Add(config);
            }
        }
        return kinds;
    }

    private static IEnumerable<UnitsBatch> BatchesOf(IInvasion invasion)
    {
        foreach (var wave in invasion.Waves)
        {
            foreach (var spawner in wave.Points)
            {
                foreach (var batch in spawner.Config.Units)
                    yield return batch;
            }
        }
    }
}
