/*
 * Checks an area strike that shows a circle, damages units near its centre in ticks and drops
 * trails that leave hit effects where they land. The cast itself completes at once, and the strike
 * then runs on over the following frames, so the tests step an exact number of frames at 60 a
 * second. A first wait of half a second precedes both the trails and the tick pauses. Circle,
 * trails and hits come from pools, and a new cast, a cancel or the natural end must hand them
 * back.
 */
using System.Numerics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Attacks.Mechanics;
using ProvinceDefense.Game.Tests.Support;

namespace ProvinceDefense.Game.Tests.Units.Attacks;

public sealed class ShrapnelTests : CombatTest
{
    /// <summary>
    /// These templates are also the keys of the pools: the instances taken for a strike come from
    /// the pool of the template set in its data.
    /// </summary>
    private readonly ParticleObject _circle;
    private readonly PoolableObject _trail;
    private readonly PoolableObject _hit;
    private readonly TestAttacker _hero;

    public ShrapnelTests()
    {
        _circle = Template<ParticleObject>("circle");
        _trail = Template<PoolableObject>("trail");
        _hit = Template<PoolableObject>("hit");
        _hero = new TestAttacker(CombatEntity.Create(new Vector3(0f, 0f, -10f), Team.Defenders));
    }

    private static T Template<T>(string name, float? lifeTime = null) where T : PoolableObject, new() =>
        Authored.Effect<T>(name, lifeTime, ProvinceDefense.Game.Pools.InitType.OnDemand);

    /// <summary>
    /// Height and speed are ranges with equal ends, which takes the chance out of them: by default
    /// a trail falls 10 units at 20 a second, so it lands after 0.5 s. Damage and landings are
    /// confined to half the radius, 2 units for the default of 4.
    /// </summary>
    private Shrapnel Strike(float duration = 2.5f, float delay = 1f, int trails = 3, float radius = 4f, float height = 10f, float speed = 20f,
        PoolableObject? hit = null)
    {
        var data = Authored.With(new ShrapnelData(), ("_radius", radius), ("_duration", duration), ("_delay", delay), ("_trails", trails),
            ("_circle", _circle), ("_trail", _trail), ("_hit", hit ?? _hit), ("_trailInitializeHeight", new Range<float>(height, height)),
            ("_trailSpeed", new Range<float>(speed, speed)));
        return new Shrapnel(Authored.Attack(("_attackType", AbilityTypes.Shrapnel), ("_slot", AbilitySlots.Special), ("_attackStrength", 5f),
            ("_cooldown", 1f), ("_shrapnelData", data)), Bus, Pools);
    }

    /// <summary>
    /// No frame is stepped before the result is checked, so the use must not wait for the strike to
    /// run out.
    /// </summary>
    private void Cast(Shrapnel shrapnel, IEntity target) =>
        Assert.True(Done(shrapnel.UseAsync(_hero, target, target.VitalOrgan, CancellationToken.None)));

    [Fact]
    public void UnitsWithinHalfTheRadius_TakeTheValueEveryPause_ForTheDuration()
    {
        var target = CombatEntity.Create(Vector3.Zero, Team.Raiders);
        var inside = CombatEntity.Create(new Vector3(1.2f, 0f, 0f), Team.Raiders);
        // Inside the radius of 4 but outside the half of it that takes damage.
        var outside = CombatEntity.Create(new Vector3(3.5f, 0f, 0f), Team.Raiders);
        var shrapnel = Strike(duration: 2.5f, delay: 1f);

        Cast(shrapnel, target);
        // Ticks at 1.5, 2.5 and 3.5 s after the cast (60 frames a second).
        Step(88);
        Assert.Equal(0f, inside.Container.AccumulatedDamage);
        Step(4);
        Assert.Equal(5f, inside.Container.AccumulatedDamage);
        Step(60);
        Assert.Equal(10f, inside.Container.AccumulatedDamage);
        Step(60);
        Assert.Equal(15f, inside.Container.AccumulatedDamage);
        Step(120);
        Assert.Equal(15f, inside.Container.AccumulatedDamage);
        Assert.Equal(15f, target.Container.AccumulatedDamage);
        Assert.Equal(0f, outside.Container.AccumulatedDamage);
        Assert.Null(shrapnel.LiveCircle);
        Assert.Empty(shrapnel.LiveTrails);
        Assert.Empty(shrapnel.LiveHits);
    }

    [Fact]
    public void WithoutTrails_TheCircleShowsScaledToTheRadiusAndTicksHappen_ButNothingFalls()
    {
        var target = CombatEntity.Create(Vector3.Zero, Team.Raiders);
        var shrapnel = Strike(duration: 1f, delay: 0.5f, trails: 0);

        Cast(shrapnel, target);
        // Kept in a local because the strike drops its own reference at the end, while the checks
        // below still need the object.
        var circle = shrapnel.LiveCircle!;
        // The scale is the full radius, although damage reaches half as far.
        Assert.Equal((4f, 4f), (circle.Transform.LocalScale.X, circle.Transform.LocalScale.Z));
        Assert.True(circle.SceneObject.ActiveSelf);
        // Ticks at 1 and 1.5 s.
        Step(100);

        Assert.Empty(shrapnel.LiveTrails);
        Assert.Equal(10f, target.Container.AccumulatedDamage);
        // The strike is over: the circle stops emitting and goes back after its emission delay.
        Assert.Null(shrapnel.LiveCircle);
        Assert.False(circle.IsEmitting);
    }

    [Fact]
    public void WithoutDuration_NoTickComes_AndTheCircleGoesRightAfterTheFirstWait()
    {
        var target = CombatEntity.Create(Vector3.Zero, Team.Raiders);
        var shrapnel = Strike(duration: 0f);

        Cast(shrapnel, target);
        // The first wait is 0.5 s, or 30 frames: the circle is still there after 29 and must be
        // gone after 32.
        Step(29);
        Assert.NotNull(shrapnel.LiveCircle);
        Step(3);
        Assert.Null(shrapnel.LiveCircle);
        Assert.Empty(shrapnel.LiveTrails);
        Step(120);
        Assert.Equal(0f, target.Container.AccumulatedDamage);
    }

    [Fact]
    public void TrailsFallOntoTheArea_AndLeaveHitEffectsWhereTheyLand()
    {
        var target = CombatEntity.Create(new Vector3(5f, 0f, 5f), Team.Raiders);
        var shrapnel = Strike(duration: 3f, trails: 3, height: 10f, speed: 20f);
        var landings = new List<Vector3>();
        Cast(shrapnel, target);

        // The wait takes 30 frames and the trails appear right after it, so they have hardly begun
        // to fall from 10 units up.
        Step(31);
        Assert.Equal(3, shrapnel.LiveTrails.Count);
        Assert.All(shrapnel.LiveTrails, t => Assert.True(t.Transform.Position.Y > 5f, "a trail starts at its height"));
        // 10 units at 20 a second: each lands after half a second, and the next fall of its slot begins.
        Step(31);
        Assert.True(shrapnel.LiveHits.Count >= 3, $"only {shrapnel.LiveHits.Count} hits");
        foreach (var hit in shrapnel.LiveHits)
            landings.Add(hit.Transform.Position);
        Assert.All(landings, p =>
        {
            Assert.Equal(0f, p.Y, 3);
            Assert.True(Vector3.Distance(p, target.OriginPosition) <= 2f + 1e-4f, $"{p} lies outside half the radius");
        });
        // The count is back at three because every landed trail was replaced by the next fall of
        // its slot.
        Assert.Equal(3, shrapnel.LiveTrails.Count);
    }

    [Fact]
    public void ASecondCast_ClearsTheFirstStrike_AndStartsAtTheNewTarget()
    {
        var first = CombatEntity.Create(Vector3.Zero, Team.Raiders);
        var second = CombatEntity.Create(new Vector3(20f, 0f, 0f), Team.Raiders);
        var shrapnel = Strike(duration: 5f, delay: 1f);
        Cast(shrapnel, first);
        // 70 frames are 1.17 s: the trails that started at 0.5 s have landed, but the first tick
        // at 1.5 s is still to come. The old strike therefore still had damage to deal, and the
        // last check on the first target would notice it.
        Step(70);
        // Copies are needed, since the second cast empties the live lists.
        var oldTrails = shrapnel.LiveTrails.ToList();
        var oldHits = shrapnel.LiveHits.ToList();
        Assert.NotEmpty(oldHits);

        Cast(shrapnel, second);

        // Everything of the first strike went back; its pools may hand the circle straight to the new one.
        Assert.All(oldTrails.Concat(oldHits), o => Assert.False(o.SceneObject.ActiveSelf));
        Assert.Empty(shrapnel.LiveTrails);
        Assert.Empty(shrapnel.LiveHits);
        Assert.Equal(new Vector3(20f, 0f, 0f), shrapnel.LiveCircle!.Transform.Position);
        var damageSoFar = first.Container.AccumulatedDamage;
        Step(200);
        Assert.Equal(damageSoFar, first.Container.AccumulatedDamage);
        Assert.True(second.Container.AccumulatedDamage > 0f);
    }

    [Fact]
    public void Cancelling_ClearsTheStrikeAtOnce()
    {
        var target = CombatEntity.Create(Vector3.Zero, Team.Raiders);
        var shrapnel = Strike(duration: 5f);
        Cast(shrapnel, target);
        // 1.67 s takes in the tick at 1.5 s and not the one at 2.5 s, so the damage must stay at 5
        // through the 300 frames after the cancel.
        Step(100);

        shrapnel.Cancel(_hero, target);
        Step(300);

        Assert.Null(shrapnel.LiveCircle);
        Assert.Empty(shrapnel.LiveTrails);
        Assert.Empty(shrapnel.LiveHits);
        Assert.Equal(5f, target.Container.AccumulatedDamage);
    }

    /// <summary>
    /// A start at or below the ground makes the fall time zero or negative, so a fall has no
    /// distance to spend a frame on.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    public void ATrailStartingAtOrBelowItsLandingPoint_StillYieldsEveryFall(float height)
    {
        var target = CombatEntity.Create(Vector3.Zero, Team.Raiders);
        var shrapnel = Strike(duration: 2f, trails: 2, height: height);
        Cast(shrapnel, target);

        // Were the falls not to yield, this frame would never end.
        Step(31);
        Step(5);

        Assert.Equal(2, shrapnel.LiveTrails.Count);
        // About six frames have passed since the first wait ended. Two slots with at most one
        // landing a frame give 12 hits at most, and each slot must have landed at least once.
        Assert.InRange(shrapnel.LiveHits.Count, 2, 12);
    }

    [Fact]
    public void AHitThatWentBackByItsLifetime_LeavesTheList_AndIsNotReleasedAgainFromItsNextUser()
    {
        // A lifetime of 0.1 s is six frames, so the hit that landed by frame 62 has gone back to
        // its pool after the seven frames below.
        var shortHit = Template<PoolableObject>("short hit", lifeTime: 0.1f);
        var target = CombatEntity.Create(Vector3.Zero, Team.Raiders);
        var shrapnel = Strike(duration: 5f, trails: 1, hit: shortHit);
        Cast(shrapnel, target);
        Step(62);
        var landed = shrapnel.LiveHits.Single();

        Step(7);
        Assert.DoesNotContain(landed, shrapnel.LiveHits);
        // Someone else now takes the same instance from the pool.
        var pool = Pools.Get(shortHit);
        var reused = pool.Take()!;
        // The pool may hand out other instances first, so it is drawn from until the landed one
        // turns up; the bound keeps a missing instance from looping for ever.
        for (var i = 0; i < 8 && !ReferenceEquals(reused, landed); i++)
            reused = pool.Take()!;
        Assert.Same(landed, reused);
        // With the lifetime switched off, the effect cannot end by itself, and an inactive object
        // after the cancel can only mean that the strike released it.
        reused.Set("_hasLifeTime", false);
        reused.Init();

        shrapnel.Cancel(_hero, target);

        Assert.True(reused.SceneObject.ActiveSelf, "the strike released an effect it no longer owned");
    }

    [Fact]
    public void SettingsWithoutAPauseBetweenTicks_AreRefused_AndACastWithThemFailsInsteadOfFreezingTheFrame()
    {
        var target = CombatEntity.Create(Vector3.Zero, Team.Raiders);
        var shrapnel = Strike(delay: 0f);
        using var log = new LogRecorder();

        Assert.Equal("_delay must be a positive number of seconds (is 0)", shrapnel.Info.ShrapnelData.CheckAuthored());
        // The bad setting shows up as a false result and a logged error, not as an exception out
        // of the use.
        Assert.False(Done(shrapnel.UseAsync(_hero, target, target.VitalOrgan, CancellationToken.None)));
        Step(60);

        Assert.Null(shrapnel.LiveCircle);
        Assert.Contains(log.Messages(ProvinceDefense.Engine.Logging.LogLevel.Error), m => m.Contains("_delay must be a positive number"));
    }
}
