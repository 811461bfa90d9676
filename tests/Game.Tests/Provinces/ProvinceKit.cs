using System.Numerics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Cameras;
using ProvinceDefense.Game.Common.Ads;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Common.Order;
using ProvinceDefense.Game.Gameplay.Configs;
using ProvinceDefense.Game.GlobalMap;
using ProvinceDefense.Game.Infrastructure.DataModels;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.Spawning;
using ProvinceDefense.Game.Tests.Common.Ads;
using ProvinceDefense.Game.Tests.Phases;
using ProvinceDefense.Game.Tests.Provinces.Buildings;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Tests.Units.Mobile;
using ProvinceDefense.Game.UI.ActionButton;
using ProvinceDefense.Game.UI.BaseClasses;
using ProvinceDefense.Game.UI.Input;
using ProvinceDefense.Game.UI.SwitchPhaseButton;
using ProvinceDefense.Game.UI.Windows;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Tests.Provinces;

/// <summary>
/// One province session over the real controller and buildings, with the HUD, the teleport and the
/// analytics as doubles: a castle (built buildings come from research chains), a hero, a respawn point,
/// two enemy spawn points and a number of empty nights. Add buildings, nights and links, then <see cref="Start"/>.
/// Given a root of the test's own, the kit keeps its windows, treasury, ads and configuration and gives it only
/// the pools, the bus, the analytics and the research tree.
/// </summary>
public sealed class ProvinceKit : IDisposable
{
    public ProvinceKit(int nights = 3, Difficulties difficulty = Difficulties.Normal, Func<int, IPerk?>? castleTraits = null, Bootstrapper? root = null)
    {
        Kit = new BuildingKit();
        Journal = new Journal();
        Hud = new ProvinceWindowsDouble(Journal);
        Queue = new PriorityQueue<GameplayPriorities>(Bus);
        Queue.Awake();
        Input = new SceneObject("input window").AddComponent<InputWindow>();
        Input.AuraButton = Input.SceneObject.AddComponent<AuraButton>();
        Windows.Register(Input);
        Boot = root ?? new SceneObject("root").AddComponent<Bootstrapper>().Set("_gameplayDataModel", new GameplayDataModel()
            .Set("_navMeshConfig", new NavMeshConfig())
            .Set("_armorConfig", new ArmorConfig())
            .Set("_reviveConfig", EconomyFixtures.Revives(1)));
        Boot.PoolManager = Kit.Pools;
        Boot.EventsController = Bus;
        Boot.Analytics = Analytics;
        Boot.ResearchTree = Kit.Tree;
        if (root == null)
        {
            Boot.WindowsService = Windows;
            Boot.GlobalContainer = Global;
            Boot.Advertisements = new AdManager(new ConfigAdSettings(), null, new FakeAdSdk());
        }
        for (var i = 0; i < nights; i++)
            Nights.Add(new NightConfig());
        Run = new ProvinceModel { Id = ("stage_a", difficulty) };
        Run.Init();
        CastleNodes = Kit.Chain("castle", EntityType.Castle, 3, castleTraits);
        Castle = Kit.Make("castle", EntityType.Castle, at: new Vector3(0f, 1f, 0f));
        ReadyMark = new SceneObject("castle ready mark");
        Castle.Set("_upgradeReadyObject", ReadyMark);
        Roots.Add(Castle);
        EnemySpawners.Add(Point("spawn 1", new Vector3(15f, 0f, 0f), SpawnPoints.EnemySpawn1));
        EnemySpawners.Add(Point("spawn 2", new Vector3(-15f, 0f, 0f), SpawnPoints.EnemySpawn2));
        RespawnPoint = Point("respawn", new Vector3(0f, 0f, -6f), 0);
    }

    public BuildingKit Kit { get; }
    public Journal Journal { get; }
    public ProvinceWindowsDouble Hud { get; }
    public EventsController Bus { get; } = new();
    public PriorityQueue<GameplayPriorities> Queue { get; }
    public RecordingAnalytics Analytics { get; } = new();
    public FakeWindowsService Windows { get; } = new();
    public InputWindow Input { get; }
    public GlobalTreasury Global { get; } = new();
    public Bootstrapper Boot { get; }
    public TeleportDouble Teleport { get; } = new();
    public RespawnViewDouble Respawn { get; } = new();
    public PlayerRespawnConfig RespawnConfig { get; set; } = new PlayerRespawnConfig()
        .Set("_respawnWindowDelay", 1f).Set("_playerRespawnTime", 5f).Set("_timeBeforePlayerResurrect", 1f).Set("_cameraRespawnFocusDelay", 0.5f);
    public List<NightConfig> Nights { get; } = new();

    /// <summary>When the session may write the run; the default condition (one night) unless set.</summary>
    public Condition SaveCondition { get; set; } = new();
    public ProvinceStatistics Statistics { get; } = new() { Id = "stage_a" };
    public ProvinceModel Run { get; private set; }
    public TestNode[] CastleNodes { get; }
    public Building Castle { get; }

    /// <summary>The castle's upgrade-readiness mark; it starts shown, so a mark never touched stays so.</summary>
    public SceneObject ReadyMark { get; }
    public List<Building> Roots { get; } = new();
    public List<SpawnPoint> EnemySpawners { get; } = new();
    public SpawnPoint RespawnPoint { get; }

    public ProvinceController Province { get; private set; } = null!;
    public GameplayState State { get; private set; } = null!;
    public Unit Hero { get; private set; } = null!;
    public PlayerController Player { get; private set; } = null!;

    public SaveData Model => Run.Model;

    public void Dispose()
    {
        Player?.Dispose();
        Kit.Dispose();
    }

    /// <summary>A building of the map with a research chain of its kind; linked from the castle's first entry unless it is a root.</summary>
    public Building Add(string id, EntityType type, int levels = 3, Func<int, IPerk?>? traits = null, Vector3? at = null, bool root = false)
    {
        Kit.Chain(id, type, levels, traits);
        var building = Kit.Make(id, type, at: at ?? new Vector3(6f * (Roots.Count + 1), 1f, 6f));
        if (root)
            Roots.Add(building);
        return building;
    }

    /// <summary>
    /// The controller is made as its scene makes it, given the session and started, with the hero. A province and
    /// run of the test's own replace the kit's (the province's parameters then name the nights), a HUD the
    /// doubles, and a camera rig may be given.
    /// </summary>
    public ProvinceController Start(IProvinceData? province = null, ProvinceModel? run = null, CameraRigSystem? rig = null, IProvinceWindows? hud = null)
    {
        var obj = new SceneObject("province");
        obj.SetActive(false);
        Province = obj.AddComponent<ProvinceController>()
            .Set("_buildings", Roots.ToArray())
            .Set("_enemySpawners", EnemySpawners.ToArray())
            .Set("_playerSpawnPoint", RespawnPoint)
            .Set("_playerRespawnPoint", RespawnPoint)
            .Set("_cameraRigSystem", rig);
        obj.SetActive(true);
        State = new GameplayState(Boot) { Hud = hud ?? Hud, Teleport = Teleport };
        Run = run ?? Run;
        if (province == null)
        {
            var stage = new StageConfig().Set("_nights", Nights.ToArray());
            var parameters = EconomyFixtures.Parameters().Set("_nights", new List<WaveOption> { new(Run.Difficulty, stage) })
                .Set("_saveCondition", SaveCondition);
            province = new FakeProvince("stage_a", Statistics, parameters);
        }
        Province.Constructor(State, province, Run, Model.Treasury, Respawn, RespawnConfig, null);
        var template = UnitKit.Template("hero");
        Hero = Kit.Pools.Get(template).Take()!;
        Hero.Init(Team.Defenders, UnitKit.Config("so_hero", health: 50f), Kit.Pools, Province, preview: false);
        Hero.Warp(RespawnPoint.Position, Vector3.Zero);
        Player = new PlayerController(Hero, Province, Windows, null);
        State.PlayerUnit = Hero;
        State.PlayerController = Player;
        Province.Init();
        return Province;
    }

    /// <summary>A spawn point; an enemy one when it has an id.</summary>
    public static SpawnPoint Point(string name, Vector3 at, SpawnPoints id)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        return obj.AddComponent<SpawnPoint>().Set("_id", id).Set("_team", id == 0 ? Team.Defenders : Team.Raiders);
    }

    /// <summary>A night of one wave whose only spawner names the point.</summary>
    public static NightConfig NightFrom(SpawnPoints id) =>
        new NightConfig().Set("_waves", new[] { new WaveConfig().Set("_spawnPoints", new[] { new SpawnConfig().Set("_id", id) }) });

    /// <summary>Coins in the run's treasury.</summary>
    public uint Coins
    {
        get => Model.Treasury.Get(ResourceTypes.Coins);
        set
        {
            var held = Model.Treasury.Get(ResourceTypes.Coins);
            if (value > held)
                Model.Treasury.Add(ResourceTypes.Coins, value - held);
            else
                Model.Treasury.Spend(ResourceTypes.Coins, held - value);
        }
    }

    /// <summary>Records the castle's upgrades without a price, as a saved run would have them.</summary>
    public void BuildCastleTo(int level)
    {
        while (Castle.Level < level)
            Province.UpgradeBuilding(Castle.Id, CastleNodes[Castle.Level].Id);
    }
}

/// <summary>The HUD of a province session: the phases' doubles and an option window the test answers.</summary>
public sealed class ProvinceWindowsDouble : IProvinceWindows
{
    private readonly PhaseWindowsDouble _phases;

    public ProvinceWindowsDouble(Journal journal)
    {
        _phases = new PhaseWindowsDouble(journal);
        Options = new OptionSelectionDouble(journal);
    }

    public ActionButtonDouble Button => _phases.Button;
    public ChangePhaseViewDouble Phase => _phases.Phase;
    public ProvinceInfoDouble Bar => _phases.Bar;
    public OptionSelectionDouble Options { get; }

    public IActionButton ActionButton => _phases.ActionButton;
    public IChangePhaseView ChangePhaseView => _phases.ChangePhaseView;
    public IDayWindow DayWindow => _phases.DayWindow;
    public IWindow NightWindow => _phases.NightWindow;
    public IBuildingInfoWindow BuildingInfoWindow => _phases.BuildingInfoWindow;
    public IProvinceInfoWindow ProvinceInfoWindow => _phases.ProvinceInfoWindow;
    public IOptionSelectionView OptionSelectionView => Options;
}

/// <summary>The option window: it remembers what it was shown and answers when the test chooses or cancels.</summary>
public sealed class OptionSelectionDouble : WindowDouble, IOptionSelectionView
{
    private TaskCompletionSource<IUpgradeData?>? _answer;

    public OptionSelectionDouble(Journal journal) : base("option window", journal)
    {
    }

    public IGameplayBuilding? Building { get; private set; }
    public IReadOnlyList<UpgradeOption> Shown { get; private set; } = Array.Empty<UpgradeOption>();
    public bool IsAwaited => _answer != null;

    public void Show(IGameplayBuilding building, IReadOnlyList<UpgradeOption> options)
    {
        Building = building;
        Shown = options;
        Show();
    }

    public Task<IUpgradeData?> AwaitAsync(CancellationToken token)
    {
        _answer = new TaskCompletionSource<IUpgradeData?>();
        token.Register(() => _answer?.TrySetCanceled(token));
        return _answer.Task;
    }

    /// <summary>The player confirms the option (none: cancels); the window hides.</summary>
    public void Answer(IUpgradeData? choice)
    {
        var answer = _answer ?? throw new InvalidOperationException("The option window is not awaited.");
        _answer = null;
        Hide();
        answer.SetResult(choice);
    }
}
