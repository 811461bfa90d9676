/*
 * Checks which effect a published hit shows, where it appears and how repeated hits on one spot
 * are throttled. Hit publishes a HitData on the bus and steps a frame; the controller then picks
 * the ability's template or the surface's effect and takes an object from that template's pool,
 * and Live lists what is in use. Each template has its own throttle, set by capacity, time and
 * squared distance, so the tests choose positions and frame counts around those limits. The bus
 * and the pools come from the base class and are shared with the controller.
 */
using System.Numerics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.DataStructures;
using ProvinceDefense.Game.Events;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Tests.Units.Attacks;
using ProvinceDefense.Game.Units.Attacks.Mechanics;

namespace ProvinceDefense.Game.Tests.Events;

public sealed class HitVfxControllerTests : CombatTest
{
    private readonly PoolableObject _spark;
    private readonly PoolableObject _flash;
    private readonly PoolableObject _dust;
    private readonly HitVfxController _controller;

    public HitVfxControllerTests()
    {
        _spark = Template("spark");
        _flash = Template("flash");
        _dust = Template("dust");
        // Only Default has an effect, so a hit with another surface and no template of its own has
        // nothing to show.
        var surfaces = new SurfaceConfig(new List<OwnKeyValuePair<SurfaceTypes, PoolableObject>>
        {
            new(SurfaceTypes.Default, _dust),
        });
        _controller = new HitVfxController(Pools, Bus, surfaces);
    }

    private static PoolableObject Template(string name) => Authored.Effect<PoolableObject>(name);

    /// <summary>
    /// Used holds the objects taken and not yet released; parked ones are counted by AvailableCount
    /// instead.
    /// </summary>
    private IReadOnlyList<PoolableObject> Live(PoolableObject template) => ((Pool<PoolableObject>)Pools.Get(template)).Used;

    /// <summary>
    /// Hits lie on the X axis, so the distance between two of them is the difference of their x.
    /// The frame stepped at the end also serves a take that had to wait for its pool.
    /// </summary>
    private void Hit(float x, PoolableObject? unitEffect, SurfaceTypes surface = SurfaceTypes.None, Transform? root = null, bool follow = false,
        Vector3? facing = null)
    {
        Bus.Publish(new HitData(HitType.Direct, surface, root, new Vector3(x, 0f, 0f),
            new EntityHitData(facing ?? Vector3.Zero, Vector3.One, unitEffect, follow)));
        Step();
    }

    [Fact]
    public void TheDefaults_AreTenEntries_OneSecond_AndASpotOfSquaredRadiusNine_OneEffectPerSpot()
    {
        // Nine is a squared distance, so the spot reaches 3 units.
        Assert.Equal((10, 1f, 9f), (HitVfxController.DefaultSettings.Capacity, HitVfxController.DefaultSettings.TimeThreshold,
            HitVfxController.DefaultSettings.PositionSqr));
        Assert.Equal(1, RecentItemUtils.MaxPerSpot);
    }

    [Fact]
    public void WithDefaultSettings_HitsTwoUnitsApartShowOneEffect_FourApartTwo()
    {
        // The hit at 2 is hidden, as 2 squared is 4 and below 9, while the one at 4 shows, as 16
        // is above it. A hidden hit must not count as a spot, or the hit at 4 would lie only 2
        // from it and be hidden too.
        Hit(0f, _spark);
        Hit(2f, _spark);
        Assert.Single(Live(_spark));

        Hit(4f, _spark);
        Assert.Equal(2, Live(_spark).Count);
    }

    [Fact]
    public void DifferentTemplates_AreThrottledIndependently()
    {
        Hit(0f, _spark);
        Hit(0f, _flash);

        Assert.Single(Live(_spark));
        Assert.Single(Live(_flash));
    }

    [Fact]
    public void ASettingsProviderOnTheTemplate_ReplacesTheDefaults()
    {
        // Room for three spots, 0.2 s and a squared radius of 1: two units apart gives 4 and
        // shows, half a unit gives 0.25 and is hidden.
        _spark.SceneObject.AddComponent<RecentItemSettingsProvider>().SetSettings(new RecentItemSettings(3, 0.2f, 1f));

        Hit(0f, _spark);
        Hit(2f, _spark);
        Assert.Equal(2, Live(_spark).Count);
        Hit(0.5f, _spark);
        Assert.Equal(2, Live(_spark).Count);
        // Twelve frames are 0.2 s, and the hits above stepped some more, so the first spot has
        // expired and a hit there shows again.
        Step(12);
        Hit(0f, _spark);
        Assert.Equal(3, Live(_spark).Count);
    }

    /// <summary>
    /// A reserve made ahead shows nothing and keeps the template's own throttle: with room for one spot, a
    /// hit elsewhere pushes the first spot out, so a hit there shows again.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AReservedTemplate_IsThrottledAsOneMetInAFight(bool reserved)
    {
        // With a capacity of one, the hit at 10 pushes out the spot at 0. The third hit therefore
        // shows although its second has not passed.
        _spark.SceneObject.AddComponent<RecentItemSettingsProvider>().SetSettings(new RecentItemSettings(1, 1f, 1f));
        var pool = (Pool<PoolableObject>)Pools.Get(_spark);
        if (reserved)
        {
            _controller.Reserve(_spark, 2);
            Assert.Empty(Live(_spark));
            Assert.True(pool.AvailableCount >= 2);
        }
        // Taken after the reserve, so the check below proves that both hits used parked objects
        // instead of making new ones.
        var parked = pool.AvailableCount;

        Hit(0f, _spark);
        Hit(10f, _spark);
        if (reserved)
            Assert.Equal(parked - 2, pool.AvailableCount);
        Hit(0f, _spark);

        Assert.Equal(3, Live(_spark).Count);
    }

    [Fact]
    public void AReserve_OfATemplateWhoseThrottleHoldsNothing_IsLoggedAndStillParks_SoLoadingGoesOn()
    {
        // As authored content can hold it: the setter refuses it, loading reads it as written.
        _spark.SceneObject.AddComponent<RecentItemSettingsProvider>().Set("_settings", new RecentItemSettings(0, 1f, 9f));
        using var log = new Support.LogRecorder();

        // A template that cannot be throttled must not stop the loading: Reserve logs the problem
        // with the template's name and parks its objects all the same.
        Assert.Null(Record.Exception(() => _controller.Reserve(_spark, 2)));

        Assert.True(((Pool<PoolableObject>)Pools.Get(_spark)).AvailableCount >= 2);
        Assert.Contains(log.Lines, l => l.Message.Contains(_spark.SceneObject.Name) && l.Message.Contains("capacity is 0"));
    }

    [Fact]
    public void AnAttackHit_ShowsOnlyItsAbilitysEffect_AndWithoutATemplateNothing()
    {
        Hit(0f, _spark);
        // No template and no surface: the default surface effect must not step in for a missing
        // one.
        Hit(10f, null);

        Assert.Single(Live(_spark));
        Assert.Empty(Live(_dust));
    }

    [Fact]
    public void PlainGround_ShowsTheDefaultSurfaceEffect_AlongTheContactNormal_Unparented()
    {
        Hit(0f, null, SurfaceTypes.Default, facing: Vector3.UnitX);

        var dust = Assert.Single(Live(_dust));
        // Some parent is allowed, but not one that is itself a pooled object.
        Assert.Null(dust.Transform.Parent?.SceneObject.GetComponent<PoolableObject>());
        Assert.True(Vector3.Distance(Vector3.UnitX, dust.Transform.Forward) < 1e-4f, $"faces {dust.Transform.Forward}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AUnitEffect_FollowsItsTarget_OnlyWhenAskedTo(bool follow)
    {
        var unit = CombatEntity.Create(Vector3.Zero, ProvinceDefense.Game.Units.Team.Raiders);
        Hit(0f, _spark, root: unit.Root, follow: follow);
        var spark = Assert.Single(Live(_spark));

        // Moved without a step afterwards, so the effect can only follow by being attached to the
        // unit's root.
        unit.Transform.Position = new Vector3(3f, 0f, 0f);

        Assert.Equal(follow ? 3f : 0f, spark.Transform.Position.X, 4);
    }

    [Fact]
    public void AHitOffScreen_ShowsNothing()
    {
        // Far outside the camera's view, so no effect is taken from the pool.
        Hit(500f, _spark);

        Assert.Empty(Live(_spark));
    }

    [Fact]
    public void AfterDispose_NoHitCreatesAnEffect_AndTakesStillWaitingCreateNothing()
    {
        // Four hits far apart: the pool serves three at once, the fourth waits for the next frame.
        for (var i = 0; i < 4; i++)
            Bus.Publish(new HitData(HitType.Direct, SurfaceTypes.None, null, new Vector3(i * 5f - 7.5f, 0f, 0f),
                new EntityHitData(Vector3.Zero, Vector3.One, _spark, false)));
        // Read before any frame passes, so it counts just the takes served during Publish.
        var servedAtOnce = Live(_spark).Count;

        _controller.Dispose();
        // These frames would have served the waiting take had Dispose not dropped it.
        Step(3);
        Hit(0f, _spark);

        Assert.Equal(servedAtOnce, Live(_spark).Count(s => s.SceneObject.ActiveSelf));
        // Guards the test itself: if the pool served all four at once, nothing would have waited
        // and the check above would prove little.
        Assert.True(servedAtOnce < 4, "every take was served at once, so none waited");
    }

    [Fact]
    public void HitsThatWaitForTheirPool_AllocateNothingOnceWarm()
    {
        // Four far-apart hits a frame: the pool serves three at once and the fourth waits a frame for its effect.
        var shown = new int[5];
        // Counts two warm-up rounds and three measured ones, matching the five slots of shown,
        // which is made beforehand so that the rounds need not allocate it.
        var round = 0;
        void Round()
        {
            for (var i = 0; i < 4; i++)
                Bus.Publish(new HitData(HitType.Direct, SurfaceTypes.None, null, new Vector3(i * 5f - 7.5f, 0f, 0f),
                    new EntityHitData(Vector3.Zero, Vector3.One, _spark, false)));
            Step(2);
            shown[round++] = Live(_spark).Count;
            // Releasing takes the object out of Used, so the loop keeps taking the first until
            // none is left.
            while (Live(_spark).Count > 0)
                Live(_spark)[0].Release();
            // Past the throttle's second, so the next round's hits show again.
            Step(61);
            Hits.Clear();
        }
        // The first rounds may create pool objects and grow buffers; only the rounds after them
        // are measured.
        Round();
        Round();
        var allocated = Support.Bytes.Of(() =>
        {
            for (var i = 0; i < 3; i++)
                Round();
        });
        Assert.Equal(new[] { 4, 4, 4, 4, 4 }, shown);
        // Allocation is checked only in an optimized build, but the effects shown are checked in
        // both.
        if (Support.Bytes.Optimized)
            Assert.Equal(0, allocated);
    }
}
