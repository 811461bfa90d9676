using System.Text.Json;
using ProvinceDefense.Engine.App;
using ProvinceDefense.Engine.Cameras;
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
using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.States;
using ProvinceDefense.Game.Tests.Common.Ads;
using ProvinceDefense.Game.Tests.Support;

namespace ProvinceDefense.Game.Tests.Provinces.States;

/// <summary>
/// What a province session's end writes to, over the game's own UI and the content's stage scene "Forest_map1":
/// the province's saved runs and statistics in a fresh data folder, the global treasury, the scene transition
/// (the root's states left as it starts), an ad manager over a hand-driven SDK (one rewarded ad loaded), and the
/// session's run at its checkpoint, stored.
/// </summary>
public abstract class SessionSavesTest : GameUiTest
{
    public const string StageId = "Forest_map1";

    protected SessionSavesTest()
    {
        Boot.Set("_gameplayDataModel", Engine.Content.Load<GameplayDataModel>(nameof(GameplayDataModel)));
        SaveFolder.Claim();
        Registry = new DataContainer();
        Boot.DataContainer = Registry;
        Treasury = Registry.Register<GlobalTreasury>(GlobalTreasury.Key, Modes.Deafault);
        Boot.GlobalContainer = Treasury;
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
        // The stage's own province gives way to the one each test makes.
        if (Engine.Scenes.FindObjectOfType<ProvinceController>() is { } real)
            ProvinceDefense.Engine.Scene.SceneObject.Destroy(real.SceneObject);

        Sdk = new FakeAdSdk();
        Ads = new AdManager(AdSettings(), new AdsParameters(), Sdk);
        Ads.Init();
        Sdk.CompleteInitialization();
        Sdk.Load();
        Boot.Advertisements = Ads;

        Run = Province.Continue(Difficulties.Normal);
        Run.CreateCheckpoint();
        Runs.Save();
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
    protected ProvinceModel Run { get; }

    /// <summary>The gold the first reward pays; set before the province is made (the constructor reads it).</summary>
    protected virtual uint FirstGold => 100;

    protected uint Gold => Treasury.Get(GlobalCurrencies.Gold);

    /// <summary>The province's authored parameters: the first reward, paid whole at Normal by a victory and a defeat alike.</summary>
    protected virtual ProvinceParameters Parameters() =>
        EconomyFixtures.Parameters(firstGold: FirstGold)
            .Set("_id", StageId)
            .Set("_rewardsConfig", new RewardsConfig().Set("_parameters", new[] { new RewardParameters(Difficulties.Normal, 1f, 1f, 0f) }));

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

    protected string FileOf(string key) => Path.Combine(DataFolder, key + ".json");

    /// <summary>The gold "global_treasury" holds on disk, a couple of frames on so a pending write has gone out.</summary>
    protected uint StoredGold()
    {
        Step(2);
        foreach (var entry in JsonDocument.Parse(File.ReadAllText(FileOf("global_treasury"))).RootElement.GetProperty("_entries").EnumerateArray())
        {
            if (entry.GetProperty("_id").GetInt32() == (int)GlobalCurrencies.Gold)
                return entry.GetProperty("_value").GetUInt32();
        }
        return 0;
    }

    public override void Dispose()
    {
        Ads.Dispose();
        base.Dispose();
    }

    /// <summary>A camera rig with the gameplay, victory, defeat and result cameras, the gameplay one on.</summary>
    protected static CameraRigSystem Rig()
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
    protected static CameraType? LiveCamera(CameraRigSystem rig)
    {
        foreach (var child in rig.Transform.Children)
        {
            if (child.SceneObject.ActiveSelf)
                return Enum.Parse<CameraType>(child.SceneObject.Name);
        }
        return null;
    }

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
}
