/*
 * Checks a weapon that fires a continuous stream, damages the units in a cone at fixed pauses and
 * heats up until it is exhausted. A use runs over many frames and ends by its token or by full
 * heat; the tests step frames at 60 a second and read status, heat, live stream and damage between
 * them. A cancelled use leaves the weapon ready and its stream lingering for a quick restart,
 * while exhaustion locks the weapon until the heat is gone. Targets come from a detector that the
 * tests fill by hand, so its list decides who is considered and the cone who is hit.
 */
using System.Numerics;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Attacks.Mechanics;

namespace ProvinceDefense.Game.Tests.Units.Attacks;

/// <summary>A weapon of heat 2 that fires 1 s to exhaustion, ticks every 0.25 s in a 90-degree cone and waits 0.5 s before a new stream's first tick.</summary>
public sealed class StreamWeaponTests : CombatTest
{
    /// <summary>
    /// Given to the ability as its cooldown, it is the heat at which the weapon is exhausted. One
    /// second of firing fills it, and at one per second it takes two seconds to drain.
    /// </summary>
    private const float Heat = 2f;
    private readonly TestDetector _range = new();
    private readonly CombatEntity _tower;
    private readonly TestAttacker _point;
    private readonly StreamWeapon _weapon;

    public StreamWeaponTests()
    {
        _weapon = Weapon(AbilitySlots.Special);
        _tower = CombatEntity.Create(Vector3.Zero, Team.Defenders);
        _point = new TestAttacker(_tower) { AttackRange = _range, ForwardDirection = Vector3.UnitZ };
    }

    /// <summary>
    /// The stream template is switched off once configured, so that it does not play itself; the
    /// weapon shows its own live stream.
    /// </summary>
    private StreamWeapon Weapon(AbilitySlots slot)
    {
        var streamObject = new SceneObject("stream");
        var stream = streamObject.AddComponent<ParticleObject>();
        stream.Set("_type", ProvinceDefense.Game.Pools.InitType.OnDemand).Set("_emissionDelay", 0.1f);
        streamObject.SetActive(false);
        var data = Authored.With(new StreamWeaponData(), ("_angle", 90f), ("_delay", 0.25f), ("_duration", 1f), ("_stream", stream),
            ("_preAttackDelay", 0.5f));
        return new StreamWeapon(Authored.Attack(("_attackType", AbilityTypes.Stream), ("_slot", slot), ("_cooldown", Heat),
            ("_attackStrength", 1f), ("_range", 6f), ("_streamWeaponData", data)), Bus, Pools);
    }

    /// <summary>
    /// Registers the unit with the detector as well, without which the weapon would not see it. The
    /// high health keeps it alive through every tick.
    /// </summary>
    private CombatEntity Raider(float x, float z)
    {
        var raider = CombatEntity.Create(new Vector3(x, 0f, z), Team.Raiders, health: 1000f);
        _range.Items.Add(raider);
        return raider;
    }

    private ValueTask<bool> Use(CancellationToken token) => _weapon.UseAsync(_point, null, null, token);

    [Fact]
    public void Ticks_HitTheUnitsInsideHalfTheAngle_AfterThePreAttackDelay()
    {
        // Measured from forward z, this one stands at exactly 45 degrees, half the cone, and the
        // border counts as inside. The next, at (3, 1.7), is at about 60 degrees and is missed.
        // The one on the weapon's own position has no direction at all and must still be hit.
        var edge = Raider(3f, 3f);
        var wide = Raider(3f, 1.7f);
        var behind = Raider(0f, -3f);
        var onTop = Raider(0f, 0f);
        using var use = new CancellationTokenSource();

        var task = Use(use.Token);
        Assert.Equal(StreamStatus.Casting, _weapon.Status);
        Assert.NotNull(_weapon.LiveStream);
        // The delay of 0.5 s is 30 frames: nothing after 29, the first tick by 31, and the next
        // one 15 frames (0.25 s) later.
        Step(29);
        Assert.Equal(0f, edge.Container.AccumulatedDamage);
        Step(2);
        Assert.Equal(1f, edge.Container.AccumulatedDamage);
        Assert.Equal(1f, onTop.Container.AccumulatedDamage);
        Assert.Equal(0f, wide.Container.AccumulatedDamage);
        Assert.Equal(0f, behind.Container.AccumulatedDamage);
        Step(15);
        Assert.Equal(2f, edge.Container.AccumulatedDamage);
        use.Cancel();
        Step();
        // A use ended by its token still counts as successful once it has dealt damage.
        Assert.True(Done(task));
    }

    [Fact]
    public void FullHeat_ExhaustsTheWeapon_WhichCoolsAtOnePerSecondBeforeItIsReady()
    {
        var raider = Raider(0f, 3f);

        var task = Use(CancellationToken.None);
        // Heating starts with the firing, after the pre-attack delay: 2 per second, full after 1 s of firing.
        Step(30);
        Assert.Equal(0f, _weapon.Cooldown);
        Step(30);
        Assert.Equal(StreamStatus.Casting, _weapon.Status);
        Assert.Equal(1f, _weapon.Cooldown, 1);
        // 93 frames in all: 30 of delay, 60 of firing to full heat and three to spare.
        Step(33);
        Assert.Equal(StreamStatus.Exausted, _weapon.Status);
        Assert.False(_weapon.IsReady);
        // The use ends, and lets the stream go, once the tick under way has waited out its pause.
        Step(15);
        Assert.Null(_weapon.LiveStream);
        Assert.True(Done(task));
        var ticks = raider.Container.AccumulatedDamage;
        // Ticks come at 0.5, 0.75, 1 and 1.25 s. A fifth falls on the very moment of exhaustion at
        // 1.5 s, so either count is accepted.
        Assert.InRange(ticks, 4f, 5f);

        var released = _weapon.Cooldown;
        Step(30);
        Assert.Equal(released - 0.5f, _weapon.Cooldown, 2);
        Assert.False(_weapon.IsReady);
        // The frames needed to drain the remaining heat, plus two for rounding: from 2 at release,
        // 1.5 would be left, giving 90 + 2 frames.
        Step((int)MathF.Ceiling((released - 0.5f) * 60f) + 2);
        Assert.Equal(0f, _weapon.Cooldown);
        Assert.True(_weapon.IsReady);
        Assert.Equal(ticks, raider.Container.AccumulatedDamage);
    }

    [Fact]
    public void ACancelledUse_IsReadyAtOnce_AndItsStreamLingersThreeFramesForTheNextUse()
    {
        var raider = Raider(0f, 3f);
        using (var first = new CancellationTokenSource())
        {
            var task = Use(first.Token);
            // Ten frames of firing after the delay: one tick has hit and the heat is well short of
            // full.
            Step(40);
            first.Cancel();
            Step();
            Assert.True(Done(task));
        }
        var stream = _weapon.LiveStream;
        var heat = _weapon.Cooldown;
        var damage = raider.Container.AccumulatedDamage;
        Assert.Equal(StreamStatus.Ready, _weapon.Status);
        Assert.True(_weapon.IsReady);
        Assert.NotNull(stream);
        Assert.True(heat > 0f);

        // Uses up one of the lingering frames, so the next use still finds the stream.
        Step();
        using var second = new CancellationTokenSource();
        var next = Use(second.Token);

        // The same stream, no cast and no pre-attack delay: the first tick comes at once, from the heat left over.
        Assert.Same(stream, _weapon.LiveStream);
        // Checked before any step, so the tick has to happen inside the call that starts the use.
        Assert.Equal(damage + 1f, raider.Container.AccumulatedDamage);
        Step(5);
        Assert.True(_weapon.Cooldown > heat);
        Assert.Same(stream, _weapon.LiveStream);
        second.Cancel();
        Step();
        Done(next);
    }

    [Fact]
    public void WithoutANewUse_TheLingeringStreamGoes_AndTheHeatStartsToFall()
    {
        Raider(0f, 3f);
        using (var use = new CancellationTokenSource())
        {
            var task = Use(use.Token);
            Step(70);
            use.Cancel();
            Step();
            Done(task);
        }
        var stream = _weapon.LiveStream!;
        var heat = _weapon.Cooldown;
        // While the stream lingers the heat is held. It begins to fall when the third frame takes
        // the stream away.
        Step(2);
        Assert.Same(stream, _weapon.LiveStream);
        Assert.Equal(heat, _weapon.Cooldown);
        Step();
        Assert.Null(_weapon.LiveStream);
        Assert.False(stream.IsEmitting);
        Step(30);
        Assert.Equal(heat - 0.5f, _weapon.Cooldown, 1);
        // Ready although heat is left: a weapon that was cancelled need not cool to zero, unlike
        // an exhausted one.
        Assert.True(_weapon.IsReady);
    }

    [Fact]
    public void AnAnimatedAutomaticWeapon_FiresFromTheAttackEvent_AndAUseThatDealtDamageSucceeds()
    {
        var weapon = Weapon(AbilitySlots.Auto);
        // The second number is the moment of the attack event, 0.1 s into the animation, and the
        // pre-attack delay counts from there.
        var point = new TestAttacker(_tower, redirector: new ScriptedRedirector(0.5f, 0.1f)) { AttackRange = _range };
        var raider = Raider(0f, 3f);
        var used = 0;
        weapon.Used += () => used++;

        // The cast ends after 0.45 s; the firing it started runs on to exhaustion, 0.1 + 0.5 + 1 s in.
        var task = weapon.UseAsync(point, null, null, CancellationToken.None);
        // Two seconds cover the 1.6 s to exhaustion and the last tick's pause, so the use has
        // ended by then.
        Step(120);

        Assert.Equal(StreamStatus.Exausted, weapon.Status);
        Assert.True(raider.Container.AccumulatedDamage >= 4f, $"{raider.Container.AccumulatedDamage} damage");
        Assert.True(Done(task));
        Assert.Equal(1, used);
    }

    [Fact]
    public void AUseEndedBeforeItsAnimationEverFired_ReportsFalse()
    {
        var weapon = Weapon(AbilitySlots.Auto);
        // With no event time given, the attack event does not come. The weapon neither fires nor
        // deals damage, which is why the cancelled use reports false here and true in the tests
        // above.
        var point = new TestAttacker(_tower, redirector: new ScriptedRedirector(0.5f)) { AttackRange = _range };
        Raider(0f, 3f);
        using var use = new CancellationTokenSource();

        var task = weapon.UseAsync(point, null, null, use.Token);
        Step(60);
        use.Cancel();
        Step();

        Assert.False(Done(task));
        Assert.Null(weapon.LiveStream);
    }

    [Fact]
    public void AUseThatFailsWithALoggedError_ReportsFalse()
    {
        using var log = new LogRecorder();
        // Reading this detector's targets throws. The weapon must catch that, log a warning that
        // names the tower and finish the use with false, so the exception does not reach the
        // caller.
        _point.AttackRange = new BrokenDetector();

        var task = Use(CancellationToken.None);
        Step(100);

        Assert.False(Done(task));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.StartsWith($"Error in {_tower}.TryCastAsync:\n", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each case sets one value to zero and keeps the other positive, so the message must name the
    /// field at fault.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, "_delay must be a positive number of seconds (is 0)")]
    [InlineData(0.25f, 0f, "_duration must be a positive number of seconds (is 0)")]
    public void SettingsThatCouldNotEndATick_AreRefused(float delay, float duration, string problem) =>
        Assert.Equal(problem, Authored.With(new StreamWeaponData(), ("_delay", delay), ("_duration", duration)).CheckAuthored());

    /// <summary>
    /// Fails only when its targets are read; the other members return plain values or do nothing,
    /// so the error cannot come from setting the detector up.
    /// </summary>
    private sealed class BrokenDetector : IDetector
    {
#pragma warning disable CS0067
        public event Action<IEntity>? Detected;
        public event Action<IEntity>? Lost;
#pragma warning restore CS0067

        public IReadOnlyList<IEntity> Targets => throw new InvalidOperationException("the range broke");
        public System.Numerics.Vector3 Position => System.Numerics.Vector3.Zero;
        public float Radius => 1f;
        public IReadOnlyDictionary<EntityType, float> OverriddenAttackDistances { get; } = new Dictionary<EntityType, float>();

        public void Initialize(float? radius, Func<IEntity, bool> filter, IDamageable? owner, float viewAngle,
            IReadOnlyDictionary<EntityType, float>? distances)
        {
        }

        public void Dispose()
        {
        }
    }
}
