/*
 * Checks the wiring between an entity and the parts around it: the canvas bars, the weapon view
 * that turns during an attack, the range ring and the anchor points. Fields are injected through
 * the helper's author callback, before Init, or set on the attack point afterwards. The attack
 * tests start AttackAsync, advance frames with Step, and steer the outcome through a FakeAbility's
 * readiness and answers.
 */
using System.Numerics;
using ProvinceDefense.Engine.Animation;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Animation;
using ProvinceDefense.Game.DataStructures;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.UI.Views;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Effects;
using ProvinceDefense.Game.Units.Status;
using ProvinceDefense.Game.Units.Views;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Units;

public sealed class EntityWiringTests : EngineTest
{
    private readonly Fighters _fighters = new();

    public override void Dispose()
    {
        _fighters.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// One object plays the canvas, the reload view and the status display, so the calls land in a
    /// single list and their order can be compared.
    /// </summary>
    private sealed class Canvas : IUnitCanvas, IReloadView, IStatusDisplayController
    {
        public List<string> Calls { get; } = new();
        public IStatusContainer? Bound { get; private set; }
        public HealthInfo? HealthInfo => null;
        public ProgressInfo? ProgressInfo => null;
        public IReloadView ReloadView => this;
        public IStatusDisplayController StatusContainer => this;
        public void Init(float maxValue) => Calls.Add($"init {maxValue}");
        public void Set(float value) => Calls.Add($"set {value}");
        public void Show() => Calls.Add("show");
        public void Hide() => Calls.Add("hide");
        public void Init(IStatusContainer statusContainer, IPoolManager? poolManager) => Bound = statusContainer;
    }

    /// <summary>
    /// The first recorded call depends on the ability type: a stream shows the reload bar and a
    /// direct attack hides it.
    /// </summary>
    [Theory]
    [InlineData(AbilityTypes.Stream, "show")]
    [InlineData(AbilityTypes.Direct, "hide")]
    public void AutoAbility_DrivesTheReloadBar_AndTheStatusRowFollowsTheRegistry(AbilityTypes type, string visibility)
    {
        var canvas = new Canvas();
        var ability = new FakeAbility(new FakeAbilityData { Type = type, Cooldown = 2f });
        var fighter = _fighters.Fighter(out _, ability, author: f => f.Set("_canvas", canvas));
        // The bar was set up with the ability's cooldown of 2 while the fighter was built; this
        // raise must add only the last call, set 0.5.
        ability.RaiseCooldown(0.5f);
        Assert.Equal(new[] { visibility, "init 2", "set 0.5" }, canvas.Calls);
        Assert.Same(fighter.StatusTarget, canvas.Bound);
    }

    [Fact]
    public void LineOfSightCast_AimsAtTheTargetOnce_AndHoldsThatAimWhileCasting()
    {
        // Answer is null, so the use stays pending and the attacker remains in Casting for as long
        // as the test needs.
        var ability = new FakeAbility(new FakeAbilityData { Parameters = AbilityParameters.LineOfSight }) { Answer = null };
        var fighter = _fighters.Fighter(out var point, ability, weaponView: true);
        var animator = point.SceneObject.AddComponent<Animator>();
        point.Set("_animator", animator);
        var target = Fighters.Target(new Vector3(5f, 0f, 0f));
        var attack = fighter.AttackAsync(point, target, target.VitalOrgan, CancellationToken.None).AsTask();
        // Leaves enough frames for the turn to finish; a dot product above 0.99 means the weapon
        // points along X to within about 8 degrees.
        Step(30);
        Assert.Equal(ActionState.Casting, point.State);
        Assert.True(Vector3.Dot(point.Transform.Forward, Vector3.UnitX) > 0.99f);

        // A busy attacker does not re-aim: the shot goes where it was aimed.
        target.Transform.Position = new Vector3(-5f, 0f, 0f);
        Step(30);
        Assert.True(Vector3.Dot(point.Transform.Forward, Vector3.UnitX) > 0.99f);

        ((AnimationEventRedirector)point.GetRedirector()!).AnimationEvent(AnimationTrigger.RotationStopped);
        // The cast's use was recorded as the first entry; answering it with true lets the attack
        // finish and becomes its outcome.
        ability.Uses[0].Result.SetResult(true);
        Step();
        Assert.True(attack.Outcome());
    }

    [Fact]
    public void TheWeaponFollowsTheTargetInCooldown_AndThatTurnEndsWithTheAttack_ThoughTheNextReusesItsRun()
    {
        // An ability that is not ready holds the attack in Cooldown, where the weapon should
        // already be turning to the target.
        var ability = new FakeAbility(new FakeAbilityData { Parameters = AbilityParameters.LineOfSight }) { IsReady = false };
        var fighter = _fighters.Fighter(out var point, ability, weaponView: true);
        point.Set("_animator", point.SceneObject.AddComponent<Animator>());
        var first = Fighters.Target(new Vector3(5f, 0f, 0f));
        var attack = fighter.AttackAsync(point, first, first.VitalOrgan, CancellationToken.None).AsTask();
        Step(30);
        Assert.Equal(ActionState.Cooldown, point.State);
        Assert.True(Vector3.Dot(point.Transform.Forward, Vector3.UnitX) > 0.99f);
        // Once ready, the ability answers true at once by default, so the attack ends within a few
        // frames.
        ability.IsReady = true;
        Step(3);
        Assert.True(attack.Outcome());

        // The next frame's attack runs on the ended one's reused run: a turn of the first left alive would pull back to it.
        Step();
        var second = Fighters.Target(new Vector3(0f, 0f, 5f));
        var next = fighter.AttackAsync(point, second, second.VitalOrgan, CancellationToken.None).AsTask();
        // Long enough for a leftover turn towards the first target on X to show itself against the
        // new target on Z.
        Step(60);
        Assert.True(next.Outcome());
        Assert.True(Vector3.Dot(point.Transform.Forward, Vector3.UnitZ) > 0.99f);
    }

    [Fact]
    public void AttackRangeRing_IsScaledAndShown_AndAMissingRingOnlyWarns()
    {
        using var log = new LogRecorder();
        // Built without a ring: the call must log a warning naming the fighter and carry on.
        var bare = _fighters.Fighter(out _);
        bare.EnableAttackRangeInternal(true, 3f);
        Assert.Contains("EnableAttackRangeInternal: attack radius view is null; name=fighter; ", log.Messages(LogLevel.Warning));

        RadiusView? ring = null;
        var fighter = _fighters.Fighter(out _, author: f =>
        {
            ring = new SceneObject("ring").AddComponent<RadiusView>();
            f.Set("_attackRadiusView", ring);
        });
        fighter.EnableAttackRangeInternal(true, 3f);
        Assert.True(ring!.Status);
        // The scale is the diameter, so a range of 3 gives 6 on X and Z, while the height stays 1.
        Assert.Equal(new Vector3(6f, 1f, 6f), ring.Transform.LocalScale);
        fighter.EnableAttackRangeInternal(false, 3f);
        Assert.False(ring.Status);
    }

    [Fact]
    public void MechanicPoint_IsTheAnchorsPointForTheAbilityType_ElseTheOrigin()
    {
        var strike = new SceneObject("strike").Transform;
        strike.Position = new Vector3(0f, 3f, 0f);
        var fighter = _fighters.Fighter(out _, author: f =>
        {
            var anchors = f.SceneObject.AddComponent<VFXAnchors>()
                .Set("_mechanicTargetPoints", new[] { new OwnKeyValuePair<AbilityTypes, Transform>(AbilityTypes.Thunderstorm, strike) });
            f.Set("_anchors", anchors);
        });
        // The strike point is not a child of the fighter, so moving the fighter keeps the two
        // expected positions apart: the anchored type gives the strike point, and a type without
        // an anchor gives the origin.
        fighter.Transform.Position = new Vector3(1f, 0f, 1f);
        Assert.Equal(strike.Position, fighter.GetMechanicPoint(AbilityTypes.Thunderstorm));
        Assert.Equal(fighter.OriginPosition, fighter.GetMechanicPoint(AbilityTypes.Projectile));
    }

    [Fact]
    public void LineOfSightCast_WithoutARotationEvent_LeavesNoWaitBehind()
    {
        var ability = new FakeAbility(new FakeAbilityData { Parameters = AbilityParameters.LineOfSight });
        var fighter = _fighters.Fighter(out var point, ability, weaponView: true);
        point.Set("_animator", point.SceneObject.AddComponent<Animator>());
        var target = Fighters.Target(new Vector3(0f, 0f, 5f));
        // Lets the setup settle first, so that the baseline below counts only waits that were
        // there before the attack.
        Step();
        var before = Engine.Scheduler.PendingWaits;
        var attack = fighter.AttackAsync(point, target, target.VitalOrgan, CancellationToken.None).AsTask();
        Step(3);
        Assert.True(attack.Outcome());
        // No rotation event is ever raised here. A wait for it that outlived the finished attack
        // would make this count higher than the baseline.
        Assert.Equal(before, Engine.Scheduler.PendingWaits);
    }
}
