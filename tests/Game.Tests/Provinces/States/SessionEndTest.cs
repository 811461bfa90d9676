using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Cameras;
using ProvinceDefense.Game.DataStructures;
using ProvinceDefense.Game.GlobalMap;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.Provinces.Buildings.Views;
using ProvinceDefense.Game.Provinces.Perks;
using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.Provinces.States;
using ProvinceDefense.Game.States;
using ProvinceDefense.Game.Tests.Provinces.Buildings;
using ProvinceDefense.Game.Tests.Support;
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
/// A province session at its end over <see cref="SessionSavesTest"/>: a camera rig, a castle, the province as a
/// double the test ends, and the session state entered as the root's state. The score's rewards are the first
/// reward, paid whole by a victory and a defeat alike.
/// </summary>
public abstract class SessionEndTest : SessionSavesTest
{
    public const float Wait = 0.5f;

    private readonly BuildingKit _kit;

    protected SessionEndTest()
    {
        _kit = new BuildingKit();
        Session = new SceneObject("Province").AddComponent<SessionProvinceDouble>();
        Session.Rig = Rig();
        var keep = _kit.Chain("castle", EntityType.Castle, 1, _ => new IntegretyPerk(100f));
        VictoryEffect = new SceneObject("Victory effect").AddComponent<EffectViewBase>();
        VictoryEffect.SceneObject.SetActive(false);
        Session.Castle = _kit.Init(_kit.Make("castle", EntityType.Castle, author: castle => castle.Set("_effects", new[]
        {
            new OwnKeyValuePair<EffectTypes, BuildingEffectData>(EffectTypes.Victory, new BuildingEffectData(0f, VictoryEffect)),
        })));
        Session.Castle.Model!.Upgrade(keep[0].Id);
        Session.Run = Run;
        Step();
        // Not entered: these tests drive the end over a session that is never assembled.
        Gameplay = new GameplayState(Boot);
        Sessions = new ProvinceSessionsController(Gameplay, Machine);
    }

    protected SessionProvinceDouble Session { get; }

    /// <summary>The castle's victory effect: it plays by switching on.</summary>
    protected EffectViewBase VictoryEffect { get; }
    protected GameplayState Gameplay { get; }
    protected StateMachine<IState> Machine { get; } = new();
    protected ProvinceSessionsController Sessions { get; }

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

    public override void Dispose()
    {
        _kit.Dispose();
        base.Dispose();
    }

    /// <summary>The camera of the rig that is on, or none when all are off.</summary>
    protected CameraType? LiveCamera() => LiveCamera(Session.Rig!);
}
