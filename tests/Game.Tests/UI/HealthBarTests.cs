/*
 * Tests HealthInfo, a bar whose main fill jumps to the remaining health while a second fill trails
 * after it. The constructor builds the bar with its images, text and three fades on one canvas
 * group; each test then calls Init with the nested Health and drives it with Hit, Heal and
 * Destroy, whose events move the bar. Assertions straight after such a call check what happens
 * inside it, and those after Step check the slide and the fades. With a maximum of 150, a hit of
 * 30 leaves both fills heading for 0.8.
 */
using ProvinceDefense.Engine.Feedbacks;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.UI.Views;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.UI;

public sealed class HealthBarTests : EngineTest
{
    private readonly CanvasGroup _group;
    private readonly UiImage _main;
    private readonly UiImage _trail;
    private readonly UiText _text;
    private readonly FeedbackPlayer _show;
    private readonly FeedbackPlayer _hide;
    private readonly FeedbackPlayer _forceHide;
    private readonly HealthInfo _bar;
    private readonly Health _health = new(150f);

    public HealthBarTests()
    {
        var root = new SceneObject("bar");
        _group = root.AddComponent<CanvasGroup>();
        _main = Child(root, "main").AddComponent<UiImage>();
        _trail = Child(root, "trail").AddComponent<UiImage>();
        _text = Child(root, "text").AddComponent<UiText>();
        // The three players fade the same group, so one left running would work against the next;
        // the tests watch its alpha for that.
        _show = Fade(root, "show", 1f);
        _hide = Fade(root, "hide", 0f);
        _forceHide = Fade(root, "force hide", 0f);
        _bar = root.AddComponent<HealthInfo>()
            .Set("_canvasGroup", _group).Set("_fillMain", _main).Set("_fillLerp", _trail).Set("_healthText", _text)
            .Set("_showFeedback", _show).Set("_hideFeedback", _hide).Set("_forceHideFeedback", _forceHide);
    }

    [Fact]
    public void Init_HidesAtOnce_WithFullFills_AndTheMaximumOnBothSides()
    {
        // Alpha and fills start at values Init must overwrite, so a value it left alone would
        // show.
        _group.Alpha = 1f;
        _main.FillAmount = 0.3f;
        _trail.FillAmount = 0.2f;
        // Damage the container holds already does not show: the bar starts undamaged.
        _health.Accumulated = 40f;

        _bar.Init(_health, useForceHide: false);

        Assert.Equal(0f, _group.Alpha);
        Assert.False(_bar.IsShown);
        // The bar is at alpha 0 without the hide feedback running: Init sets the end state
        // directly instead of fading to it.
        Assert.False(_hide.IsPlaying);
        Assert.Equal(1f, _main.FillAmount);
        Assert.Equal(1f, _trail.FillAmount);
        Assert.Equal("150 / 150", _text.Text);
    }

    [Fact]
    public void InitOnABarStillFadingOut_HidesItAtOnce_AndTheFadeDoesNotComeBack()
    {
        // A pooled unit taken again: the heal of the take starts the fade, the set-up hides at once.
        _bar.Init(_health, useForceHide: false);
        _health.Hit(50f);
        Step(20);
        // Healing back to full starts the hide fade, and two frames leave it partly done, which is
        // the state the second Init has to cut off.
        _health.Heal(50f);
        Step(2);
        Assert.InRange(_group.Alpha, 0.5f, 0.99f);

        _bar.Init(_health, useForceHide: false);
        Assert.Equal(0f, _group.Alpha);
        // A fade that was still alive would write its own alpha within these frames.
        Step(5);
        Assert.Equal(0f, _group.Alpha);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AHit_JumpsTheMainFill_ShowsTheBar_AndTheTrailingFillSlidesAfterIt(bool hideWhenCaughtUp)
    {
        _bar.Set("_disableOnLerpCompletion", hideWhenCaughtUp);
        _bar.Init(_health, useForceHide: false);

        _health.Hit(50.8f);

        // 99.2 health is left and shows as 100: dropping the fraction would give 99. The fill
        // keeps the exact value.
        Assert.Equal("100 / 150", _text.Text);
        Assert.Equal(99.2f / 150f, _main.FillAmount, 4);
        Assert.True(_bar.IsShown);
        Assert.True(_show.IsPlaying);
        // The slide has taken its first step inside Hit, so each later frame has to go lower than
        // this.
        var previous = _trail.FillAmount;
        for (var frame = 0; frame < 30; frame++)
        {
            Step();
            Assert.True(_trail.FillAmount < previous, $"frame {frame}: the trailing fill stands at {_trail.FillAmount}");
            previous = _trail.FillAmount;
        }
        Assert.True(_trail.FillAmount > _main.FillAmount);
        Assert.True(_bar.IsShown);

        // Each step covers only a share of the remaining gap, so the trail nears the main fill
        // without landing on it; after 600 frames the gap is under LerpThreshold, which counts as
        // caught up.
        Step(600);
        Assert.InRange(_trail.FillAmount - _main.FillAmount, 0f, HealthInfo.LerpThreshold);
        Assert.Equal(!hideWhenCaughtUp, _bar.IsShown);
        Assert.Equal(hideWhenCaughtUp ? 0f : 1f, _group.Alpha);
    }

    [Fact]
    public void ASecondHit_RestartsTheSlideFromTheTrailingFillsCurrentValue()
    {
        _bar.Init(_health, useForceHide: false);
        _health.Hit(30f);
        Step(20);
        var reached = _trail.FillAmount;
        // The first hit aims the trail at 120 / 150 = 0.8, so it must still be on its way there.
        Assert.InRange(reached, 0.81f, 0.99f);

        _health.Hit(60f);
        Assert.Equal(0.4f, _main.FillAmount, 4);
        // The new slide takes its first step inside the call, from where the old one stood.
        var expected = reached + (0.4f - reached) * Dt;
        Assert.Equal(expected, _trail.FillAmount, 5);

        // One slide runs, not two: the next frame moves by one step only.
        Step();
        Assert.Equal(expected + (0.4f - expected) * Dt, _trail.FillAmount, 5);
    }

    [Fact]
    public void AHealToFull_FillsBoth_AndHidesInTheSameCall_WhileAPartialHealSlidesUp()
    {
        _bar.Init(_health, useForceHide: false);
        _health.Hit(90f);
        // 90 damage leaves 60 / 150 = 0.4, and 240 frames bring the trail to within 0.02 of it.
        Step(240);
        Assert.InRange(_trail.FillAmount, 0.4f, 0.42f);

        // Damage falls to 30 and the target rises to 0.8, so the trail now slides upwards and the
        // bar stays up.
        _health.Heal(60f);
        Step(10);
        Assert.InRange(_trail.FillAmount, 0.42f, 0.8f);
        Assert.True(_bar.IsShown);

        _health.Heal(30f);
        Assert.Equal("150 / 150", _text.Text);
        Assert.Equal(1f, _main.FillAmount);
        Assert.Equal(1f, _trail.FillAmount);
        Assert.False(_bar.IsShown);
        // IsShown turns false as soon as the hide starts, while its fade is still playing.
        Assert.True(_hide.IsPlaying);
        // Gives a slide left over from the partial heal time to pull the trail off 1.
        Step(30);
        Assert.Equal(1f, _trail.FillAmount);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Destruction_PlaysTheHardHide_OnlyWithForceHide_AndNeverTheOrdinaryOne(bool useForceHide, bool hasForceHideFeedback)
    {
        // Without a hard hide to play, a forced hide plays nothing; it does not fall back on the
        // ordinary one.
        if (!hasForceHideFeedback)
            _bar.Set("_forceHideFeedback", null);
        _bar.Init(_health, useForceHide);
        _health.Hit(150f);
        Step(5);

        // Read before the destruction, halfway through a slide towards 0, so that any later
        // movement is noticed.
        var trail = _trail.FillAmount;
        _health.Destroy();

        Assert.False(_bar.IsShown);
        Assert.False(_show.IsPlaying);
        Assert.Equal(!useForceHide, _hide.IsPlaying);
        Assert.Equal(useForceHide && hasForceHideFeedback, _forceHide.IsPlaying);
        // The slide stops with the bar.
        Step(10);
        Assert.Equal(trail, _trail.FillAmount);
    }

    [Fact]
    public void InitAgain_MovesTheBarToTheNewContainer()
    {
        var other = new Health(80f);
        _bar.Init(_health, useForceHide: false);
        _bar.Init(other, useForceHide: false);
        // A leftover subscription would let the old container keep writing to the bar.
        Assert.Equal(0, _health.Listeners);

        _health.Hit(100f);
        Assert.Equal("80 / 80", _text.Text);
        other.Hit(20.5f);
        // 59.5 left shows as 60, again not cut down to 59.
        Assert.Equal("60 / 80", _text.Text);
    }

    [Fact]
    public void AHitOnABarWhoseSlideHasEnded_SlidesAgain()
    {
        // A bar that stays shown once caught up: its slide ends by itself, with its run uncancelled.
        _bar.Set("_disableOnLerpCompletion", false);
        _bar.Init(_health, useForceHide: false);
        _health.Hit(30f);
        Step(600);
        Assert.InRange(_trail.FillAmount - 0.8f, 0f, HealthInfo.LerpThreshold);
        var caughtUp = _trail.FillAmount;

        _health.Hit(30f);

        // No frame has passed since the hit, so this needs a new slide whose first step runs
        // inside the call.
        Assert.True(_trail.FillAmount < caughtUp);
        Step(600);
        Assert.InRange(_trail.FillAmount - 0.6f, 0f, HealthInfo.LerpThreshold);
    }

    [Fact]
    public void AHitRightAfterAHide_StartsItsOwnSlide_ThoughTheCancelledOneHasNotStoppedYet()
    {
        // The cancelled slide only notices at its next step: the hit must not take it for a running one.
        _bar.Init(_health, useForceHide: false);
        _health.Hit(75f);
        Step(5);
        _health.Heal(75f);
        Assert.Equal(1f, _trail.FillAmount);

        // No Step since the heal, so the cancelled slide has had no chance to end; were it taken
        // for a live one, the trail would stay at 1.
        _health.Hit(30f);
        Step(600);

        Assert.InRange(_trail.FillAmount - 0.8f, 0f, HealthInfo.LerpThreshold);
    }

    [Fact]
    public void ThePausedGame_HoldsTheTrailingFill()
    {
        _bar.Init(_health, useForceHide: false);
        _health.Hit(75f);
        Step(5);
        var held = _trail.FillAmount;
        // Frames go on running, but scaled time stands still, so the slide must step by scaled
        // time to hold.
        Engine.Time.TimeScale = 0f;
        Step(60);
        Assert.Equal(held, _trail.FillAmount);
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        return child;
    }

    /// <summary>
    /// Adds a player with a single step that fades the bar's group to the given alpha, so _group
    /// must exist before this is called.
    /// </summary>
    private FeedbackPlayer Fade(SceneObject parent, string name, float to)
    {
        var player = Child(parent, name).AddComponent<FeedbackPlayer>();
        player.Steps.Add(new FadeStep { Target = _group, To = to, Duration = 0.25f });
        return player;
    }

    /// <summary>A container whose accumulated damage the test sets, raising the events a real one raises.</summary>
    private sealed class Health : IDamageable
    {
        public Health(float maximum) => DamageThreshold = maximum;

        public event Action<float>? Healed;
#pragma warning disable CS0067
        public event Action? Resurrected;
        public event Action<DamageData>? Damaged;
#pragma warning restore CS0067
        public event Action<IDamageable>? Destroyed;
        public event Action<float, float>? AccumulatedDamageUpdated;

        public bool IsActive => Accumulated < DamageThreshold;
        /// <summary>
        /// Setting this raises no event, which lets a test plant damage before Init without the bar
        /// hearing of it.
        /// </summary>
        public float Accumulated { get; set; }
        public float AccumulatedDamage => Accumulated;
        public float DamageThreshold { get; }
        public float RemainHealthNormalized => 1f - Accumulated / DamageThreshold;

        /// <summary>
        /// Counts the subscriptions to these three events only; an event without subscribers is
        /// null and counts as zero. Healed and Damaged are left out.
        /// </summary>
        public int Listeners => (AccumulatedDamageUpdated?.GetInvocationList().Length ?? 0) + (Resurrected?.GetInvocationList().Length ?? 0)
            + (Destroyed?.GetInvocationList().Length ?? 0);

        /// <summary>
        /// Damage stops at the threshold, and reaching it does not raise Destroyed: a test calls
        /// Destroy itself, so it can look at the bar in between.
        /// </summary>
        public void Hit(float damage)
        {
            Accumulated = Math.Min(DamageThreshold, Accumulated + damage);
            AccumulatedDamageUpdated?.Invoke(Accumulated, DamageThreshold);
        }

        public void Heal(float healAmount)
        {
            // Damage does not go below zero, while Healed reports the amount asked for, even if
            // less was left to heal.
            Accumulated = Math.Max(0f, Accumulated - healAmount);
            Healed?.Invoke(healAmount);
            AccumulatedDamageUpdated?.Invoke(Accumulated, DamageThreshold);
        }

        public void Destroy() => Destroyed?.Invoke(this);

        /// <summary>
        /// Damage enters through Hit here; a call by this route fails loudly instead of passing
        /// without effect.
        /// </summary>
        public void TakeDamage(float damage, IAttacker? attacker, float attackAgro, DamageTypes damageType, IEntityPosition? attackedPoint,
            IDamageMultiplier? modifiers, DamageTags[] tags) => throw new NotSupportedException();
    }
}
