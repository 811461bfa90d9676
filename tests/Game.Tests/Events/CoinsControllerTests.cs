/*
 * Drives the coin controller through drops, pickups, the flight at night's end, reserves and
 * disposal, and tests a coin's own contact rules apart from it. A drop published on the bus is
 * saved in the treasury at once, while the amount the controller shows rises only as coins are
 * collected, so the tests compare the two. Bus, pools, treasury and controller are shared by the
 * fixture and its test, and time moves by Step, so frame counts are part of what is asserted.
 * CoinKit builds the coins and reads their state for both test classes.
 */
using System.Numerics;
using ProvinceDefense.Engine.Feedbacks;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.DataStructures;
using ProvinceDefense.Game.Events;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Tests.Units.Attacks;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Events;

public sealed class CoinsControllerTests : EngineTest
{
    private static readonly Vector3 Drop = new(10f, 0f, 0f);

    private readonly EventsController _bus = new();
    private readonly PoolManager _pools = new();
    private readonly Treasury<ResourceTypes> _saved = new();
    private readonly CoinsConfig _config;
    private readonly CoinsController _coins;
    private readonly List<uint> _shown = new();
    private readonly Coin _template;
    /// <summary>
    /// Rank of each coin by when Lying first saw it. The scene search promises no order that the
    /// tests could lean on, so Lying sorts by this instead.
    /// </summary>
    private readonly Dictionary<Coin, int> _seen = new();

    public CoinsControllerTests()
    {
        // A take-off look of 0.25 s is about 15 frames, which the flight tests below count on when
        // they step into it or past it.
        _template = CoinKit.Template(preMoving: 0.25f);
        // A bouncing coin appears _spawnHeight above its drop, hence the Y of 1 expected below; a
        // coin dropped without a bounce lies at the drop's own point.
        _config = new CoinsConfig()
            .Set("_source", _template)
            .Set("_baseMoveSpeed", 4f)
            .Set("_acceleration", 8f)
            .Set("_spawnHeight", 1f);
        _coins = new CoinsController(_saved, _pools, _bus, _config);
        // Records the shown amounts in order, so a test can assert the whole sequence and catch a
        // coin counted twice or skipped.
        _coins.Changed += (_, value) => _shown.Add(value);
        // As the HUD's coin view does while the session is assembled, before any drop.
        Assert.Equal(0u, _coins.Get(ResourceTypes.Coins));
    }

    public override void Dispose()
    {
        // The controller goes first, while the engine it works in still stands. One test has
        // already disposed it by then, so a second Dispose has to be harmless.
        _coins.Dispose();
        base.Dispose();
    }

    /// <summary>Every coin the pool made.</summary>
    private List<Coin> Made()
    {
        // Parked coins are inactive, so the search includes inactive objects. The template is a
        // Coin in the scene as well and is taken out, or each count would be one too high.
        var all = new List<Coin>();
        Engine.Scenes.FindObjectsOfType(all, includeInactive: true);
        all.Remove(_template);
        return all;
    }

    /// <summary>The coins in play, in the order they were first seen live.</summary>
    private IReadOnlyList<Coin> Lying
    {
        get
        {
            // Ranks are handed out on reading: coins first seen in the same reading rank in the
            // order the search gave them, and a coin reused from the pool keeps its old rank. Read
            // Lying each frame when the exact order matters.
            var live = Made().Where(c => c.IsActive).ToList();
            foreach (var coin in live)
                _seen.TryAdd(coin, _seen.Count);
            return live.OrderBy(c => _seen[c]).ToList();
        }
    }

    private void Publish(uint amount, Vector3 at, bool bounce = true) => _bus.Publish(new CoinsData(ResourceTypes.Coins, amount, at, bounce));

    // A body that reaches down to its foot point, where flying coins land.
    private static CombatEntity Hero(Vector3 at) => CombatEntity.Create(at, Team.Defenders, EntityType.Champion, radius: 1f);

    [Fact]
    public void ABouncingDropOfFive_IsSavedAtOnce_AndShownOneCoinAtATimeAsTheHeroPicksThemUp()
    {
        // A direct Add moves the saved and the shown amount together to 20. Clearing the record
        // leaves only the pickups in it.
        _coins.Add(ResourceTypes.Coins, 20);
        _shown.Clear();

        Publish(5, Drop);

        Assert.Equal(25u, _saved.Get(ResourceTypes.Coins));
        Assert.Equal(20u, _coins.Get(ResourceTypes.Coins));
        // Coins are made one a frame, so eight frames are enough for five.
        Step(8);
        var coins = Lying;
        Assert.Equal(5, coins.Count);
        Assert.All(coins, c => Assert.Equal(new CurrencyData<ResourceTypes>(ResourceTypes.Coins, 1), c.Data));
        // The first coin stands straight above the drop, at (10, 1, 0); the later ones scatter by
        // up to 1.5 on X and Z.
        Assert.Equal(Drop + Vector3.UnitY, coins[0].Transform.Position);
        Assert.All(coins.Skip(1), c =>
        {
            Assert.Equal(1f, c.Transform.Position.Y);
            Assert.InRange(c.Transform.Position.X, Drop.X - 1.5f, Drop.X + 1.5f);
            Assert.InRange(c.Transform.Position.Z, -1.5f, 1.5f);
        });
        // The spawn look lasts 0.3 s, about 18 frames, so even the first coin is still playing it
        // after eight.
        Assert.All(coins, c => Assert.True(CoinKit.Played(c, FeedbackTypes.Spawn)));

        var hero = Hero(Drop);
        foreach (var coin in coins)
        {
            // Puts the hero's foot point one unit below the coin so that the body touches it, then
            // gives the contact two frames to be noticed.
            hero.Transform.Position = coin.Transform.Position - Vector3.UnitY;
            Step(2);
        }

        Assert.Equal(new uint[] { 21, 22, 23, 24, 25 }, _shown);
        Assert.Equal(25u, _saved.Get(ResourceTypes.Coins));
        Assert.Empty(Lying);
        Assert.Equal(0, _coins.CoinsOnGround);
    }

    [Fact]
    public void ADropOfOneCurrency_ReadsAsItsBundleWouldWithoutAllocating_AndIsSavedAndShownAlike()
    {
        // Warm or cold, building the drop and reading it must cost no heap memory. The second
        // reading is an argument of the assertion, so it is taken before the assertion itself can
        // allocate.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var single = new CoinsData(ResourceTypes.Coins, 3, Drop, isBounce: false);
        var (count, first) = (single.Count, single[0]);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        var bundled = new CoinsData(new ResourcesBundle<ResourceTypes>(ResourceTypes.Coins, 3), Drop, isBounce: false);
        Assert.Equal((bundled.Count, bundled[0]), (count, first));
        Assert.Equal(bundled.Resources.Currencies, single.Resources.Currencies);
        // A single-currency drop has Count 1, so index 1 must fail as it would past the end of a
        // list.
        Assert.Throws<ArgumentOutOfRangeException>(() => single[1]);

        _bus.Publish(single);
        _bus.Publish(bundled);
        Step(10);

        Assert.Equal(6u, _saved.Get(ResourceTypes.Coins));
        Assert.Equal(6, Made().Count);
    }

    [Fact]
    public void CoinsComeOneAFrame_DropAfterDrop_AndADropOfNothingMakesNoCoin()
    {
        // The empty drop goes first on purpose: if it cost a coin or a frame, the counts below
        // would shift.
        Publish(0, Drop);
        Publish(3, Drop);
        Publish(2, -Drop);

        Assert.Equal(5u, _saved.Get(ResourceTypes.Coins));
        var counts = new List<int>();
        for (var frame = 0; frame < 8; frame++)
        {
            // Counted before the step, so the leading 1 shows that the first coin is made during
            // Publish itself and the other four follow one per frame.
            counts.Add(Lying.Count);
            Step();
        }

        Assert.Equal(new[] { 1, 2, 3, 4, 5, 5, 5, 5 }, counts);
        // Scatter is at most 1.5, so rounding to tens recovers the drop a coin came from: 11.2
        // gives 10 and -9.1 gives -10.
        Assert.Equal(new[] { Drop.X, Drop.X, Drop.X, -Drop.X, -Drop.X }, Lying.Select(c => MathF.Round(c.Transform.Position.X / 10f) * 10f));
    }

    [Fact]
    public void AtNightsEnd_TheFlightWaitsForTheQueue_ThenEveryCoinLyingFliesToTheHeroAndIsCountedOnce()
    {
        var hero = Hero(new Vector3(-20f, 0f, 0f));
        Publish(4, Drop, bounce: false);

        // Called while coins of the drop are still queued. The flight has to wait for them, or the
        // late ones would be left lying.
        _coins.Cleanup(hero);
        for (var frame = 0; _coins.IsProcessingQueue; frame++)
        {
            Assert.True(frame < 10, "the drop's coins are made within a few frames");
            // No coin may begin its take-off look while the queue is still being worked off.
            Assert.All(Lying, c => Assert.False(CoinKit.Played(c, FeedbackTypes.PreMoving)));
            Step();
        }
        Step(2);
        Assert.Equal(4, Lying.Count);
        Assert.All(Lying, c => Assert.True(CoinKit.Played(c, FeedbackTypes.PreMoving)));
        // Dropped after the flight has begun, so these two coins are not part of it and must stay
        // where they fall.
        Publish(2, new Vector3(0f, 0f, 30f), bounce: false);

        // Four seconds cover the flight: 30 units at a speed of 4 growing by 8 a second take about
        // 2.3 s, after 0.25 s of take-off.
        Step(240);

        Assert.Equal(new uint[] { 1, 2, 3, 4 }, _shown);
        var late = Lying;
        Assert.Equal(2, late.Count);
        Assert.All(late, c => Assert.InRange(c.Transform.Position.Z, 28.5f, 31.5f));
        // All six coins are saved although only four have been shown, since saving never waits for
        // a pickup.
        Assert.Equal(6u, _saved.Get(ResourceTypes.Coins));
    }

    [Fact]
    public void AFlight_MovesAtTheBaseSpeedPlusOneFrameOfAcceleration_AndGainsAFrameOfAccelerationEachFrame()
    {
        var hero = Hero(new Vector3(100f, 0f, 0f));
        Publish(1, Vector3.Zero, bounce: false);
        Step();
        var coin = Lying.Single();
        _coins.Cleanup(hero);
        // A lone coin lies unscattered at X 0, so the first other X marks its first frame of
        // flight, and that X is the length of the first step.
        for (var frame = 0; coin.Transform.Position.X == 0f; frame++)
        {
            Assert.True(frame < 30, "the coin takes off after its take-off look");
            Step();
        }

        var steps = new List<float> { coin.Transform.Position.X };
        for (var i = 0; i < 10; i++)
        {
            var before = coin.Transform.Position.X;
            Step();
            steps.Add(coin.Transform.Position.X - before);
        }

        // Each frame adds its acceleration before moving. With a Dt of 1/60 the first step is (4 +
        // 0.1333) / 60 = 0.0689 and the second (4 + 0.2667) / 60 = 0.0711.
        for (var i = 0; i < steps.Count; i++)
            Assert.Equal((4f + 8f * Dt * (i + 1)) * Dt, steps[i], 4);
    }

    [Fact]
    public void ACoinPickedUpDuringItsTakeOff_AndHandedOutAgain_IsNotFlownByItsOldFlight()
    {
        var hero = Hero(new Vector3(-30f, 0f, 0f));
        Publish(1, Drop, bounce: false);
        Step();
        var coin = Lying.Single();
        _coins.Cleanup(hero);
        // Three frames fall well inside the take-off look, so the pickup below interrupts a flight
        // that has not yet moved the coin.
        Step(3);
        Assert.True(CoinKit.Played(coin, FeedbackTypes.PreMoving));

        hero.Transform.Position = coin.Transform.Position - Vector3.UnitY;
        Step(2);
        // The hero has to leave before the next drop, or he could collect the reused coin as well.
        hero.Transform.Position = new Vector3(-30f, 0f, 0f);
        Publish(1, new Vector3(0f, 0f, 8f), bounce: false);
        Step();
        // Proves that the pool handed out the very same object; with another coin the checks below
        // would show nothing.
        Assert.Same(coin, Lying.Single());
        // Sixty frames outlast the old take-off of about 15, so a flight still holding this coin
        // would have moved it by now.
        Step(60);

        Assert.Equal(new Vector3(0f, 0f, 8f), coin.Transform.Position);
        Assert.False(CoinKit.Played(coin, FeedbackTypes.Moving));
    }

    [Fact]
    public void AReserve_ParksItsCoinsAtOnce_SoTheDropsAfterItMakeNone_AndAHugeOneStopsAtItsCap()
    {
        _coins.Reserve(6);
        Assert.Equal(6, Made().Count);
        Assert.Empty(Lying);

        // The two drops together need exactly the six reserved coins, so Made stays at six while
        // all of them come into play.
        Publish(4, Drop);
        Publish(2, Drop);
        Step(10);

        Assert.Equal(6, Lying.Count);
        Assert.Equal(6, Made().Count);

        // Content may ask for more coins than a frame should make; the rest are made as they drop.
        _coins.Reserve(uint.MaxValue);
        // All six coins are in play and none is parked, so the second reserve makes its full cap
        // on top of them.
        Assert.Equal(6 + (int)CoinsController.MaxReserved, Made().Count);
    }

    [Fact]
    public void SpendingLowersTheSavedAndTheShownAmountAlike()
    {
        _coins.Add(ResourceTypes.Coins, 60);
        _coins.Spend(ResourceTypes.Coins, 35);

        Assert.Equal(25u, _saved.Get(ResourceTypes.Coins));
        Assert.Equal(25u, _coins.Get(ResourceTypes.Coins));
        Assert.Equal(new uint[] { 60, 25 }, _shown);
    }

    [Fact]
    public void AfterDispose_NoCoinIsLeftAndDropsAreNoLongerTurnedIntoCoins()
    {
        // Three frames are too few for six coins, so some are still queued when the controller is
        // disposed. The six were saved on Publish and stay saved; the four published later are not
        // added.
        Publish(6, Drop);
        Step(3);
        Assert.NotEmpty(Lying);

        _coins.Dispose();
        Publish(4, Drop);
        Step(10);

        Assert.Empty(Lying);
        Assert.Equal(6u, _saved.Get(ResourceTypes.Coins));
    }

    [Fact]
    public void ACoinTakenAgain_CarriesNoHandlerOrLookOfItsLastLife()
    {
        // Fifty units down, the hero is out of reach until the test moves him to the coin.
        var hero = Hero(new Vector3(0f, -50f, 0f));
        for (var round = 0; round < 5; round++)
        {
            Publish(1, Drop);
            Step(2);
            var coin = Lying.Single();
            // Exactly one handler in each round: one left over from an earlier life would make it
            // two and count the pickup twice.
            Assert.Equal(1, CoinKit.CollidedHandlers(coin));
            hero.Transform.Position = coin.Transform.Position - Vector3.UnitY;
            Step(2);
            hero.Transform.Position = new Vector3(0f, -50f, 0f);
            Step(2);
        }

        Assert.Equal(new uint[] { 1, 2, 3, 4, 5 }, _shown);
        Assert.Single(Made());
    }
}

public sealed class CoinTests : EngineTest
{
    private static CombatEntity At(Coin coin, EntityType type) =>
        CombatEntity.Create(coin.Transform.Position - Vector3.UnitY, Team.Defenders, type);

    /// <summary>
    /// The toucher needs all bits of the filter and may have more, so Champion accepts Champion
    /// with Melee. None has no bits to miss and accepts anyone.
    /// </summary>
    [Theory]
    [InlineData(EntityType.Characters, EntityType.Mob, false)]
    [InlineData(EntityType.Characters, EntityType.Characters, true)]
    [InlineData(EntityType.Champion, EntityType.Champion | EntityType.Melee, true)]
    [InlineData(EntityType.None, EntityType.Mob, true)]
    public void OnlyAnEntityWithEveryBitOfTheFilter_CollectsTheCoin(EntityType filter, EntityType toucher, bool collects)
    {
        var coin = CoinKit.Live(filter);
        var touches = 0;
        coin.Collided += (_, _) => touches++;

        At(coin, toucher);
        Step(2);

        Assert.Equal(collects ? 1 : 0, touches);
    }

    [Fact]
    public void AReleasedCoin_TellsItsOldSubscribersNothing_AndALookItLacksIsIgnored()
    {
        var coin = CoinKit.Live(EntityType.None, withSpawn: false);
        var touches = 0;
        coin.Collided += (_, _) => touches++;

        // The template was made without a Spawn look, so switching it on must do nothing, and its
        // duration reads as 0.
        coin.SetFeedbackStatus(FeedbackTypes.Spawn, true);
        Assert.Equal(0f, coin.GetFeedbackDuration(FeedbackTypes.Spawn));
        coin.Release();
        // Switches the object back on so that its trigger can be touched again; the silence then
        // comes from the dropped subscribers and not from an inactive object. IsActive still stays
        // false.
        coin.SceneObject.SetActive(true);
        At(coin, EntityType.Champion);
        Step(2);

        Assert.Equal(0, touches);
        Assert.False(coin.IsActive);
    }
}

/// <summary>Coin templates made in code: a trigger sphere and a feedback player per look, each a wait of its own length.</summary>
public static class CoinKit
{
    public static Coin Template(float preMoving = 0.25f, EntityType filter = EntityType.Champion, bool withSpawn = true)
    {
        var obj = new SceneObject("Coin");
        var trigger = obj.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.4f;
        var coin = obj.AddComponent<Coin>();
        var looks = new List<OwnKeyValuePair<FeedbackTypes, FeedbackPlayer>>();
        foreach (var (type, seconds) in new[] { (FeedbackTypes.Spawn, 0.3f), (FeedbackTypes.Idle, 1f), (FeedbackTypes.PreMoving, preMoving), (FeedbackTypes.Moving, 0.5f) })
        {
            if (type == FeedbackTypes.Spawn && !withSpawn)
                continue;
            // Each look is a child named after its type, and Played finds it by that name, so the
            // two have to change together.
            var look = new SceneObject(type.ToString());
            look.Transform.SetParent(obj.Transform, keepWorld: false);
            var player = look.AddComponent<FeedbackPlayer>();
            player.Steps.Add(new WaitStep { Duration = seconds });
            looks.Add(new OwnKeyValuePair<FeedbackTypes, FeedbackPlayer>(type, player));
        }
        coin.Set("_feedbacks", looks.ToArray()).Set("_interactableFilter", filter);
        // Templates end up inactive, which keeps them out of play; Live runs Setup and then Init
        // on its own copy to bring it up.
        obj.SetActive(false);
        return coin;
    }

    /// <summary>A coin of its own, set up and live, at the origin.</summary>
    public static Coin Live(EntityType filter, bool withSpawn = true)
    {
        var coin = Template(filter: filter, withSpawn: withSpawn);
        coin.Setup(new CurrencyData<ResourceTypes>(ResourceTypes.Coins, 1));
        coin.Init();
        return coin;
    }

    /// <summary>
    /// Tells whether the look is playing right now, not whether it ever did, so a check has to fall
    /// within the look's duration. Single throws if the coin has no such look.
    /// </summary>
    public static bool Played(Coin coin, FeedbackTypes type) =>
        coin.SceneObject.Transform.Children.Select(c => c.SceneObject).Single(o => o.Name == type.ToString()).GetComponent<FeedbackPlayer>()!.IsPlaying;

    /// <summary>
    /// Reads the private field behind the Collided event, which is null without subscribers and
    /// then counts as 0. Renaming the event or giving it custom accessors breaks this lookup.
    /// </summary>
    public static int CollidedHandlers(Coin coin)
    {
        var field = typeof(Coin).GetField("Collided", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        return (field.GetValue(coin) as Delegate)?.GetInvocationList().Length ?? 0;
    }
}
