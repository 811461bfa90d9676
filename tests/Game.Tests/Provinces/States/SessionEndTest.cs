using ProvinceDefense.Engine.App;
using ProvinceDefense.Engine.Cameras;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Cameras;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.Common.Ads;
using ProvinceDefense.Game.Common.Saves;
using ProvinceDefense.Game.DataStructures;
using ProvinceDefense.Game.GlobalMap;
using ProvinceDefense.Game.Infrastructure;
using ProvinceDefense.Game.Infrastructure.DataModels;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.Provinces.Perks;
using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.Provinces.States;
using ProvinceDefense.Game.States;
using ProvinceDefense.Game.Tests.Common.Ads;
using ProvinceDefense.Game.Tests.Provinces.Buildings;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.UI.Windows;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Tests.Provinces.States;

/// <summary>The province as the session's end reads it, every answer set by the test.</summary>
public sealed class SessionProvinceDouble : Component, ISessionProvince
{
    public event Action<ScoreData>? SessionOver;

    public List<Unit> Units { get; } = new();
    public IEnumerable<Unit> Entities => Units;
    public Building? Castle { get; set; }
    public Building MainBuilding => Castle ?? throw new InvalidOperationException("no castle");
    public CameraRigSystem? Rig { get; set; }
    public CameraRigSystem? CameraRigSystem => Rig;
    public Difficulties Difficulty { get; set; } = Difficulties.Normal;

    /// <summary>The run a revive returns to its checkpoint.</summary>
    public ProvinceModel? Run { get; set; }

    public bool Revert() => Run?.Revert() ?? false;

    public void End(ScoreData score) => SessionOver?.Invoke(score);
}

/// <summary>The one province of these tests, whatever id is asked for.</summary>
public sealed class OneProvince : IProvinceCollection
{
    public OneProvince(IProvinceData province) => Province = province;

    public IProvinceData Province { get; }
    public IProvinceData Tutorial => Province;
    public IProvinceData this[string id] => Province;
    public IEnumerable<IProvinceData> Locations => new[] { Province };
    public IProvinceData Last => Province;
}

/// <summary>
/// A province session at its end, over the game's own UI and the content's stage scene "Forest_map1": the
/// province's saved runs and statistics in a fresh data folder, the global treasury, an ad manager over a
/// hand-driven SDK (one rewarded ad loaded), a camera rig, a castle, and the session state entered as the root's
/// state. The score's rewards are the first reward, paid whole by a victory and a defeat alike.
/// </summary>
public abstract class SessionEndTest : GameUiTest
{
    public const string StageId = "Forest_map1";
    public const float Wait = 0.5f;

    private readonly BuildingKit _kit;

    protected SessionEndTest()
    {
        _kit = new BuildingKit();
        Boot.Set("_gameplayDataModel", Engine.Content.Load<GameplayDataModel>(nameof(GameplayDataModel)));
        SaveFolder.Claim();
        Registry = new DataContainer();
        Boot.DataContainer = Registry;
        Treasury = Registry.Register<GlobalTreasury>(GlobalTreasury.Key, Modes.Deafault);
        Runs = Registry.RegisterFile<DataContainer<(string, Difficulties), ProvinceModel>>(ProvinceCollection.RunsKey, Modes.Lazy);
        Statistics = Registry.Register<DataContainer<string, ProvinceStatistics>>(ProvinceCollection.StatisticsKey, Modes.Deafault);
        Province = new ProvinceData(Parameters(), Statistics, Runs, Boot.GameplayDataModel.CheatsConfig);
        Boot.Provinces = new OneProvince(Province);

        var catalogue = Boot.GameplayDataModel.SceneTransitionConfigRef.LoadAsync().GetAwaiter().GetResult();
        Transition = new SceneTransition(catalogue);
        Boot.States = new StateMachine<ApplicationState>();
        Boot.EventsController = new ProvinceDefense.Game.Common.Events.EventsController();
        Transition.TransitionStarted += _ => Boot.States.ChangeState(null);
        Transition.TransitionFinished += scene => Loaded.Add(scene);
        Boot.Transition = Transition;
        Transition.Load(StageId);
        StepUntil(() => Loaded.Count == 1, what: "the stage scene");
        Loaded.Clear();

        Sdk = new FakeAdSdk();
        Ads = new AdManager(AdSettings(), new AdsParameters(), Sdk);
        Ads.Init();
        Sdk.CompleteInitialization();
        Sdk.Load();
        Boot.Advertisements = Ads;

        // The stage's own province gives way to the double these tests drive.
        if (Engine.Scenes.FindObjectOfType<ProvinceController>() is { } real)
            SceneObject.Destroy(real.SceneObject);
        Session = new SceneObject("Province").AddComponent<SessionProvinceDouble>();
        Session.Rig = Rig();
        var keep = _kit.Chain("castle", EntityType.Castle, 1, _ => new IntegretyPerk(100f));
        Session.Castle = _kit.Init(_kit.Make("castle", EntityType.Castle));
        Session.Castle.Model!.Upgrade(keep[0].Id);
        Run = Province.Continue(Difficulties.Normal);
        Run.CreateCheckpoint();
        Runs.Save();
        Session.Run = Run;
        Step();
        Gameplay = new GameplayState(Boot);
        Sessions = new ProvinceSessionsController(Gameplay, Machine);
    }

    protected DataContainer Registry { get; }
    protected GlobalTreasury Treasury { get; }
    protected IProvider<DataContainer<(string, Difficulties), ProvinceModel>> Runs { get; }
    protected DataContainer<string, ProvinceStatistics> Statistics { get; }
    protected ProvinceData Province { get; }
    protected SceneTransition Transition { get; }
    protected List<string> Loaded { get; } = new();
    protected FakeAdSdk Sdk { get; }
    protected AdManager Ads { get; }
    protected SessionProvinceDouble Session { get; }
    protected ProvinceModel Run { get; }
    protected GameplayState Gameplay { get; }
    protected StateMachine<IState> Machine { get; } = new();
    protected ProvinceSessionsController Sessions { get; }

    /// <summary>The gold the first reward pays; set before the province is made (the constructor reads it).</summary>
    protected virtual uint FirstGold => 100;

    /// <summary>Every staging wait of both endings: 0.5 s unless a test says otherwise.</summary>
    protected void Stage(float wait = Wait, CameraType result = CameraType.Result)
    {
        foreach (var transitions in new[] { Config.VictoryTransitions, Config.DefeatTransitions })
        {
            transitions.Set("_baseCamera", transitions == Config.VictoryTransitions ? CameraType.Victory : CameraType.Defeat)
                .Set("_baseCameraTransition", wait).Set("_effectsDuration", wait).Set("_resultCamera", result)
                .Set("_resultCameraTransition", wait).Set("_windowDelay", wait).Set("_hideProvinceInfo", true);
        }
    }

    protected ProvinceConfig Config => Boot.GameplayDataModel.ProvinceConfig;

    /// <summary>The seconds the staging takes with every wait at <see cref="Wait"/>, in frames, with a margin of two.</summary>
    protected static int StagingFrames => (int)MathF.Ceiling(4 * Wait * 60f) + 2;

    /// <summary>A score of this session: 5 nights, all survived unless lost, the worked blocks, and a revive when given.</summary>
    protected ScoreData Score(SessionResults result, IPrice? revive = null, int survived = 5) =>
        new(Province, Run, result, Treasury,
            new KingdomDefenceScore(5, survived, survived * 100, result == SessionResults.Defeat ? 0 : 500),
            new BattleSkillsScore(1200, 100, 2, 1000, 30, 150, 230),
            new BuildingsScore(4, 7, 1, 200, 140, -30),
            EconomyFixtures.Difficulty(Difficulties.Normal, 2, 150), revive);

    /// <summary>The revive the score offers: one rewarded ad through the ad manager.</summary>
    protected IPrice ReviveByAd => new WatchAds(Ads, "rw_revive");

    protected uint Gold => Treasury.Get(GlobalCurrencies.Gold);

    protected void WatchTheAd()
    {
        Sdk.Reward();
        Sdk.Hide();
        Step(4);
    }

    protected void SkipTheAd()
    {
        Sdk.Hide();
        Step(4);
    }

    public override void Dispose()
    {
        Ads.Dispose();
        _kit.Dispose();
        base.Dispose();
    }

    private ProvinceParameters Parameters() =>
        EconomyFixtures.Parameters(firstGold: FirstGold)
            .Set("_id", StageId)
            .Set("_rewardsConfig", new RewardsConfig().Set("_parameters", new[] { new RewardParameters(Difficulties.Normal, 1f, 1f, 0f) }));

    private static ConfigAdSettings AdSettings() => new()
    {
        platformAdIds = new[]
        {
            new PlatformParameter<AdIds>(GameApplication.Platform, new AdIds
            {
                RewardedAdUnitId = FakeAdSdk.Rewarded,
                InterstitialAdUnitId = FakeAdSdk.Interstitial,
                BannerAdUnitId = "banner-unit",
            }),
        },
    };

    private static CameraRigSystem Rig()
    {
        var rig = new SceneObject("Rig").AddComponent<CameraRigSystem>();
        var cameras = new List<OwnKeyValuePair<CameraType, VirtualCamera>>();
        foreach (var type in new[] { CameraType.Gameplay, CameraType.Victory, CameraType.Defeat, CameraType.Result })
        {
            var camera = new SceneObject(type.ToString()).AddComponent<VirtualCamera>();
            camera.Transform.SetParent(rig.Transform, keepWorld: false);
            camera.SceneObject.SetActive(type == CameraType.Gameplay);
            cameras.Add(new OwnKeyValuePair<CameraType, VirtualCamera>(type, camera));
        }
        return rig.Set("_gameplayCamera", cameras[0].Value).Set("_cameras", cameras.ToArray());
    }

    /// <summary>The camera of the rig that is on, or none when all are off.</summary>
    protected CameraType? LiveCamera()
    {
        foreach (var child in Session.Rig!.Transform.Children)
        {
            if (child.SceneObject.ActiveSelf)
                return Enum.Parse<CameraType>(child.SceneObject.Name);
        }
        return null;
    }
}
