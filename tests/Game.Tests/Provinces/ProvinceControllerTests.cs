/*
 * Exercises ProvinceController through whole sessions: counting nights, upkeep and discounts,
 * victory and defeat, income, the building list, buffs, the castle's ready mark and enemy caves.
 * ProvinceKit supplies the scene and its doubles; a test adds buildings, links and nights first,
 * because Start hands them to the controller and initialises it. The test then plays the phases'
 * part by calling OnNightStarted and OnNightCompleted itself and stepping frames. Perks defined
 * here give the castle known income and discounts, and a last test loads a scene from JSON to
 * check that a map without a castle is refused.
 */
using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.Provinces.Perks;
using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.Spawning;
using ProvinceDefense.Game.Tests.Provinces.Buildings;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Tests.Units.Status;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Status;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Provinces;

/// <summary>A night-end producer that counts its nights.</summary>
public sealed class NightIncome : Perk, IUpkeep
{
    private readonly IUpkeep[] _self;

    public NightIncome(uint income = 4) => (_self, Income) = (new IUpkeep[] { this }, income);

    public uint Income { get; }
    public int Performed { get; private set; }
    public override IEnumerable<IUpkeep> Upkeepers => _self;

    /// <summary>
    /// Reports income for coins only and never reads the province, so null is accepted.
    /// </summary>
    public uint GetValueOfResourceType(IProvince? province, ResourceTypes type) => type == ResourceTypes.Coins ? Income : 0u;

    /// <summary>
    /// Only counts the call and reports success; it adds nothing to the treasury, so coin totals in
    /// these tests do not move through it.
    /// </summary>
    public bool Perform(IProvince province, IEntity entity)
    {
        Performed++;
        return true;
    }
}

/// <summary>A discounter of a fixed amount for one kind of building.</summary>
public sealed class FixedDiscount : Perk, IDiscounter
{
    private readonly (ResourceTypes, uint, EntityType)[] _discounts;

    public FixedDiscount(uint value, EntityType target) => _discounts = new[] { (ResourceTypes.Coins, value, target) };

    public override IDiscounter Discounter => this;
    public IEnumerable<(ResourceTypes Resource, uint Value, EntityType Building)> Discounts => _discounts;
}

public sealed class ProvinceControllerTests : EngineTest
{
    // Each castle level pays 4 coins a level a night.
    private readonly NightIncome[] _castleIncome = { new(4), new(8), new(12) };
    private readonly ProvinceKit _kit;
    private readonly List<string> _events = new();

    public ProvinceControllerTests()
    {
        // Levels run from 1 to 3, hence level - 1. Each level has its own income object, so a test
        // can tell which level's upkeep ran, and each brings a tower discount of 3.
        _kit = new ProvinceKit(castleTraits: level =>
            new CompositePerk(new IntegretyPerk(100f), _castleIncome[level - 1], new FixedDiscount(3, EntityType.Tower)));
    }

    public override void Dispose()
    {
        _kit.Dispose();
        base.Dispose();
    }

    private ProvinceController Start()
    {
        var province = _kit.Start();
        // Subscribed after the kit's Start, so nothing raised during set-up is logged.
        // SurvivedCycles is read when the event fires and shows whether the count had already
        // advanced.
        province.NightCompleted += () => _events.Add($"night completed {province.SurvivedCycles}");
        province.SessionOver += score => _events.Add($"session over {score.Result}");
        return province;
    }

    [Fact]
    public void ThreeNights_CountInTheBar_PayUpkeepAndDiscountsBeforeTheLast_AndTheLastWinsOnceAndCompletesTheRun()
    {
        var province = Start();
        _kit.BuildCastleTo(1);
        Assert.Equal("1/<size=44>3", _kit.Hud.Bar.Nights);

        province.OnNightCompleted();
        Assert.Equal("2/<size=44>3", _kit.Hud.Bar.Nights);
        Assert.Equal(1, _castleIncome[0].Performed);
        // The discount grows by 3 with each night that has another after it: 3 after the first
        // night, 6 after the second. The third ends the session and leaves both it and the upkeep
        // count alone.
        Assert.Equal(3u, _kit.Model.GetDiscount(EntityType.Tower).Single().Value);
        province.OnNightCompleted();
        province.OnNightCompleted();

        // The bar shows survived nights plus one and is not capped, so a won session of three
        // nights reads 4.
        Assert.Equal("4/<size=44>3", _kit.Hud.Bar.Nights);
        Assert.Equal(2, _castleIncome[0].Performed);
        Assert.Equal(6u, _kit.Model.GetDiscount(EntityType.Tower).Single().Value);
        // On the last night the session's end is announced before the night's completion.
        Assert.Equal(new[] { "night completed 1", "night completed 2", "session over FirstVictory", "night completed 3" }, _events);
        Assert.True(_kit.Model.IsCompleted);
        Assert.True(province.IsSessionOver);
        Assert.Equal(3, _kit.Model.Session.Waves.Count);
    }

    [Theory]
    [InlineData((Difficulties)0, SessionResults.FirstVictory)]
    [InlineData(Difficulties.Hard, SessionResults.FirstVictory)]
    [InlineData(Difficulties.Normal | Difficulties.Hard, SessionResults.Victory)]
    public void WinningADifficultyAlreadyCompleted_IsAVictory_ANewOneAFirstVictory(Difficulties completed, SessionResults expected)
    {
        // The kit plays Normal by default. With Hard alone completed, Normal is still new and
        // gives a first victory; only the row containing Normal is a repeat.
        _kit.Statistics.Complete = completed;
        var province = Start();
        ScoreData? score = null;
        province.SessionOver += s => score = s;

        // Index 2 is the last of the kit's three nights, so one completion wins.
        province.SetCurrentNight(2);
        province.OnNightCompleted();

        Assert.Equal(expected, score!.Value.Result);
    }

    [Fact]
    public void AFallenCastle_LosesWithTheNightsDurationRecordedAfterTheScore_AndAnyLaterEndChangesNothing()
    {
        var province = Start();
        _kit.BuildCastleTo(1);
        var waves = new List<int>();
        // Reads the count inside the event: the expected 1 shows that the lost night's record is
        // already in place when subscribers hear of the defeat.
        province.SessionOver += _ => waves.Add(_kit.Model.Session.Waves.Count);
        using var night = new CancellationTokenSource();
        Step();
        province.OnNightStarted();
        // Runs alongside the test without being awaited; the token cancelled at the end stops it.
        _ = province.Invasions[0].RunAsync(night.Token);
        // 601 frames are just over 10 s, and the record is expected to be exactly 10.
        Step(60 * 10 + 1);

        // A million damage far exceeds the 100 given by the castle's IntegretyPerk, so one hit
        // brings it down.
        _kit.Castle.Damageable.TakeDamage(1e6f, null, 0f, DamageTypes.Pure, null, null, Array.Empty<DamageTags>());
        // Moving to the last night and completing it would win a live session; after the defeat it
        // must raise no second session end.
        province.SetCurrentNight(2);
        province.OnNightCompleted();

        Assert.Equal(new[] { "session over Defeat" }, _events.Where(e => e.StartsWith("session", StringComparison.Ordinal)));
        Assert.Equal(new[] { 1 }, waves);
        Assert.Equal(10, _kit.Model.Session.Waves[0].Duration);
        night.Cancel();
    }

    [Fact]
    public void ANightThatNeverStarted_RecordsADurationOf0()
    {
        var province = Start();

        province.OnNightCompleted();

        Assert.Equal(0, _kit.Model.Session.Waves.Single().Duration);
    }

    [Fact]
    public void TheIncome_IsTheSumOfTheBuiltLevelsCoinIncome_ShownAfterTheNightsFeedbackOrAFrameAfterALevel()
    {
        var province = Start();
        _kit.BuildCastleTo(1);
        Step();
        Assert.Equal("4/Day", _kit.Hud.Bar.Income);
        _kit.BuildCastleTo(2);
        // The text still shows the old level's income, as the bar catches up a frame after the
        // upgrade. Level 2 then replaces level 1, giving 8 and not 4 + 8 = 12.
        Assert.Equal("4/Day", _kit.Hud.Bar.Income);
        Step();
        Assert.Equal("8/Day", _kit.Hud.Bar.Income);

        province.OnNightCompleted();
        Assert.Single(_kit.Hud.Bar.PlayingIncome);
        // After a night the income text waits for the feedback animation, which the double ends
        // only on request.
        _kit.Hud.Bar.FinishIncomeFeedback();
        Assert.Equal("8/Day", _kit.Hud.Bar.Income);
    }

    [Fact]
    public void NightCoins_AreTheWavesCoinsPlusTheIncome_OfTheComingNight_OrOfTheLargestNightLeft()
    {
        // Builds a night from its waves' coins, one number for each wave.
        static NightConfig Night(params uint[] waves) =>
            new NightConfig().Set("_waves", waves.Select(coins => new WaveConfig().Set("_coins", coins)).ToArray());
        _kit.Nights[0] = Night(5, 7);
        _kit.Nights[1] = Night(30);
        _kit.Nights[2] = Night(20);
        var province = Start();
        _kit.BuildCastleTo(1);

        // The coming night gives 5 + 7 and the castle's income of 4, so 16. The largest night left
        // holds 30, so 34.
        Assert.Equal((16u, 34u), (province.NightCoins(), province.NightCoins(anyLeft: true)));

        province.OnNightCompleted();
        province.OnNightCompleted();
        // Only the night of 20 is left, so both answers are 20 + 4 = 24; the night of 30 no longer
        // counts.
        Assert.Equal((24u, 24u), (province.NightCoins(), province.NightCoins(anyLeft: true)));
    }

    [Fact]
    public void ABuildingLinkedFromTwoRoots_IsListedOnce_AfterTheFirstRootsOwnLinks()
    {
        var field = _kit.Add("field", EntityType.Field);
        var tower = _kit.Add("tower", EntityType.Tower, root: true);
        BuildingKit.Link(_kit.Castle, 0, 1, field);
        BuildingKit.Link(tower, 0, 1, field);

        var province = _kit.Start();

        // A root's linked buildings come before the root itself, and the field is not repeated
        // under the tower. The main building is therefore not simply the first in the list.
        Assert.Equal(new[] { "field", "castle", "tower" }, province.Buildings.Select(b => b.Id));
        Assert.Same(_kit.Castle, province.MainBuilding);
    }

    [Fact]
    public void AnAllUnitsBuff_ReachesTheSquadsStandingAndEveryUnitSpawnedLater()
    {
        var haste = StatusConfigs.Make(StatusTypes.Haste, 1f);
        var buff = new BuffPerk(new StatusData(haste), StatusTarget.AllUnits);
        var barracks = _kit.Add("barracks", EntityType.BarackMelee,
            traits: _ => new CompositePerk(new IntegretyPerk(100f), new SpawnPerk(_kit.Kit.Squad(), 1f), new UnitsMultiplierPerk(2)));
        BuildingKit.Posts(barracks, 2);
        var shrine = _kit.Add("shrine", EntityType.House, traits: _ => buff);
        BuildingKit.Link(_kit.Castle, 0, 1, barracks, shrine);
        var province = _kit.Start();
        _kit.BuildCastleTo(1);
        province.UpgradeBuilding("barracks", "barracks_1");
        Step(10);
        Assert.Equal(2, barracks.Slaves.Count());

        // The buff arrives after two units already stand, which covers the standing squad; the
        // units collected below cover later spawns.
        province.UpgradeBuilding("shrine", "shrine_1");
        Assert.All(barracks.Slaves, unit => Assert.True(unit.StatusTarget!.HasAny(haste)));
        var later = new List<IEntity>();
        // Subscribed after the shrine is built, so the list holds only units spawned under the
        // buff.
        barracks.SlaveSpawned += later.Add;
        // Killing one unit makes room for a replacement, and the three seconds that follow give it
        // time to spawn.
        barracks.Slaves.First().Damageable.TakeDamage(1e6f, null, 0f, DamageTypes.Pure, null, null, Array.Empty<DamageTags>());
        Step(60 * 3);

        // Needed because Assert.All passes on an empty list, which would hide a replacement that
        // never came.
        Assert.NotEmpty(later);
        Assert.All(later, unit => Assert.True(unit.StatusTarget!.HasAny(haste)));
    }

    [Theory]
    [InlineData("unbuilt", true)]
    [InlineData("ready", true)]
    [InlineData("max level", false)]
    [InlineData("unaffordable", false)]
    [InlineData("blocked", false)]
    public void TheCastlesReadyMark_IsNeverLitUnbuilt_AndGoesOutAtTheTopTooDearOrBlocked(string state, bool lit)
    {
        var tower = _kit.Add("tower", EntityType.Tower);
        BuildingKit.Link(_kit.Castle, 0, 1, tower);
        var province = _kit.Start();
        // The mark starts lit only in the unbuilt case, where the controller is expected to leave
        // it as it was. Elsewhere it starts dark, so a lit mark must come from the controller.
        _kit.ReadyMark.SetActive(state == "unbuilt");
        _kit.Coins = 1000;
        if (state != "unbuilt")
        {
            _kit.BuildCastleTo(state == "max level" ? 3 : 1);
            // The tower is linked from the castle, and leaving it unbuilt is what blocks the
            // castle's next upgrade.
            if (state != "blocked")
                province.UpgradeBuilding("tower", "tower_1");
        }
        // Both amounts differ from the 1000 set earlier, so the treasury changes once more after
        // the buildings are in place.
        if (state == "unaffordable")
            _kit.Coins = 5;
        else
            _kit.Coins = 999;

        Assert.Equal(lit, _kit.ReadyMark.ActiveSelf);
        if (state == "ready")
        {
            // Selecting the castle hides the mark and unselecting restores it, since the castle is
            // still ready; a night's start puts it out again.
            province.OnSelectedBuilding(_kit.Castle);
            Assert.False(_kit.ReadyMark.ActiveSelf);
            province.OnUnselectedBuilding(_kit.Castle);
            Assert.True(_kit.ReadyMark.ActiveSelf);
            province.OnNightStarted();
            Assert.False(_kit.ReadyMark.ActiveSelf);
        }
    }

    [Fact]
    public void AfterTheLastNight_TheEnemiesAreTheHeroAlone_AndThereAreNoCaves()
    {
        _kit.Nights.Clear();
        _kit.Nights.Add(ProvinceKit.NightFrom(SpawnPoints.EnemySpawn2));
        _kit.Nights.Add(ProvinceKit.NightFrom(SpawnPoints.EnemySpawn1));
        var province = _kit.Start();

        // Caves follow the coming night's spawn points, not the scene's. The first night names
        // EnemySpawn2, which is index 1 in the kit's list, and the second names EnemySpawn1.
        Assert.Equal(new[] { _kit.EnemySpawners[1].Position }, province.Caves.Select(c => c.Position));
        province.OnNightCompleted();
        Assert.Equal(new[] { _kit.EnemySpawners[0].Position }, province.Caves.Select(c => c.Position));
        province.OnNightCompleted();

        Assert.Equal(new[] { _kit.Hero }, province.Entities);
        Assert.Empty(province.Caves);
    }

    [Fact]
    public void ANightNamingASpawnPointTheSceneLacks_FailsTheSessionsSetUp_NamingSceneNightWaveAndId()
    {
        // The kit places only spawn points 1 and 2, so the third has no match in the scene.
        _kit.Nights[1] = ProvinceKit.NightFrom(SpawnPoints.EnemySpawn3);

        var error = Assert.Throws<InvalidOperationException>(() => _kit.Start());

        // The readable part counts nights and waves from 1, while the field path counts from 0, so
        // night 2 is _nights[1].
        Assert.Contains("night 2, wave 1 spawns at EnemySpawn3", error.Message);
        Assert.Contains("_nights[1]._waves[0]._spawnPoints[0]._id", error.Message);
    }

    [Fact]
    public void TheDayAndNight_IsTheProvincesOwn_AndNoneForAProvinceWithout()
    {
        var province = _kit.Start();
        Assert.Null(province.TransitionConfig);

        var cycles = new ProvinceDefense.Game.Provinces.DayCycle.DayCycleConfig();
        var parameters = EconomyFixtures.Parameters().Set("_cycles", cycles);
        // Hands the started controller new province data without another Init; TransitionConfig
        // must then return the very object those parameters hold.
        province.Constructor(_kit.State, new FakeProvince("stage_a", _kit.Statistics, parameters), _kit.Run, _kit.Model.Treasury, _kit.Respawn,
            _kit.RespawnConfig, null);

        Assert.Same(cycles, province.TransitionConfig);
    }

    [Fact]
    public void AMissingEnemySpawnPoint_IsAnErrorAndNone()
    {
        var province = _kit.Start();
        using var log = new LogRecorder();

        // A direct lookup logs an error and returns null, whereas a night that names a missing
        // point makes Start throw.
        Assert.Null(province.GetEnemySpawner(SpawnPoints.EnemySpawn3));
        Assert.Contains("Current scene has no SpawnPoint with id=EnemySpawn3", log.Messages(LogLevel.Error));
    }
}

/// <summary>A scene whose map has no castle is refused as it loads.</summary>
public sealed class ProvinceSceneContentTests : TempContentTest
{
    [Fact]
    public void AMapWithoutACastle_IsRefusedNamingTheFileAndTheBuildingsField()
    {
        // The province does list a building, but its starting type is Tower, so the refusal is
        // about the missing castle and not an empty list.
        Content.Add("NoCastle", """
            { "kind": "scene", "objects": [
              { "name": "Province", "components": [ { "type": "ProvinceController", "_buildings": [ { "$ref": "tower" } ] } ] },
              { "name": "Tower", "id": "tower", "components": [ { "type": "Building", "_id": "tower", "_startingType": "Tower",
                "_levels": [ { "_level": 1 } ] } ] }
            ] }
            """);

        var error = Assert.Throws<ContentException>(() => Engine.Scenes.LoadScene("NoCastle"));

        Assert.Contains("NoCastle.json", error.Message);
        Assert.Contains("_buildings: no Castle building", error.Message);
    }
}
