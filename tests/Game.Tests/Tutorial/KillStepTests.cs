/*
 * Runs the tutorial's kill step over waves spawned by a SpawningKit and watches the action button,
 * the mask and the finish count. Make builds a step and hooks its Finished event to the shared
 * counter, the test enters it and steps frames so that units spawn, and KillAll then destroys them
 * to bring the step to its end. Timing matters throughout: frames are a sixtieth of a second, and
 * the mask delay of half a second takes 30 of them.
 */
using System.Numerics;
using ProvinceDefense.Game.Spawning;
using ProvinceDefense.Game.Tests.Spawning;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Tests.Units.Mobile;
using ProvinceDefense.Game.Tutorial;
using ProvinceDefense.Game.Tutorial.Steps;
using ProvinceDefense.Game.UI.ActionButton;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI;
using static ProvinceDefense.Game.Tests.Spawning.SpawningKit;

namespace ProvinceDefense.Game.Tests.Tutorial;

/// <summary>The kill step over a real wave: the attack types, the special attack's button, the count of units that spawned, and a replay that spawns nothing.</summary>
public sealed class KillStepTests : TutorialTest
{
    private readonly SpawningKit _kit;
    /// <summary>
    /// Counts finishes across every step made in one test, so a second step brings it to 2. xUnit
    /// builds a new instance for each test, which starts it at zero.
    /// </summary>
    private int _finished;

    public KillStepTests()
    {
        _kit = new SpawningKit();
        // EnemySpawn1 is the one point placed here; the short-wave test relies on EnemySpawn2
        // having none.
        _kit.Point(SpawnPoints.EnemySpawn1, new Vector3(10f, 0f, 0f));
    }

    public override void Dispose()
    {
        _kit.Dispose();
        base.Dispose();
    }

    private KillStep Make(AbilitySlots attack, params SpawnConfig[] entries)
    {
        var step = new KillStep(new TutorialStepData
        {
            Id = "kill",
            Step = TutorialSteps.Kill,
            MaskType = ProvinceDefense.Game.UI.Windows.MaskImageType.Circle,
            UseHardLock = true,
            UseHighlightFeedbacks = true,
            Parameters = new KillStepParameters { AttackType = attack, WaveConfig = Wave(0f, entries), SpawnPreset = new SpawnPreset().Set("_defaultState", StateTypes.Observe), MaskDisplayDelay = 0.5f },
        }, new TutorialServices(Windows) { Province = _kit.Province, PoolManager = _kit.Pools, Hud = Hud, Replies = Replies });
        // Subscribed before the caller can enter the step, so a finish raised during Enter or
        // ForceFinish is counted too.
        step.Finished += () => _finished++;
        return step;
    }

    private void StepFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
            Step();
    }

    private static void KillAll(IWave wave)
    {
        foreach (var unit in Spawned(wave))
            UnitKit.Kill(unit);
    }

    /// <summary>
    /// The button's visibility is the same before and after the kill: hidden for Auto, shown for
    /// None and Aura. Its view stays at Day in each case, as the night view belongs to the special
    /// attack.
    /// </summary>
    [Theory]
    [InlineData(AbilitySlots.Auto, false)]
    [InlineData(AbilitySlots.None, true)]
    [InlineData(AbilitySlots.Aura, true)]
    public void Without_the_special_attack_the_step_ends_when_the_wave_is_destroyed(AbilitySlots attack, bool buttonShown)
    {
        var step = Make(attack, Entry(SpawnPoints.EnemySpawn1, Batch(_kit.Monster(), 2, 0.1f, 0.1f)));
        step.Enter();
        // Half a second covers both units, whose batch uses delays of 0.1 seconds.
        StepFrames(30);

        Assert.Equal(2, step.Spawned);
        Assert.Equal(buttonShown, Hud.Action.Visible);
        Assert.Equal(0, _finished);
        KillAll(step.Wave!);
        StepFrames(5);

        Assert.Equal(1, _finished);
        Assert.Equal(buttonShown, Hud.Action.Visible);
        Assert.Equal(ActionButtonStates.Day, Hud.Action.View);
    }

    [Fact]
    public void The_special_attack_button_comes_after_the_delay_and_all_destroyed_before_it_never_shows_it()
    {
        var step = Make(AbilitySlots.Special, Entry(SpawnPoints.EnemySpawn1, Batch(_kit.Monster(), 1, 0.1f, 0.1f)));
        step.Enter();
        // 20 frames are about 0.33 seconds: enough for the unit to spawn, but short of the 0.5
        // second delay. The 40 frames that follow bring the total to one second, past it.
        StepFrames(20);
        Assert.Equal(1, step.Spawned);
        Assert.NotEqual(ActionButtonStates.Night, Hud.Action.View);
        StepFrames(40);

        Assert.Equal(ActionButtonStates.Night, Hud.Action.View);
        Assert.Equal(1f, Hud.Action.FillValue);
        Assert.True(Mask.IsActive);
        Assert.Equal(1, Hud.Action.Listeners);

        KillAll(step.Wave!);
        StepFrames(5);
        Assert.Equal(1, _finished);
        // Finishing must take the step's listener off the shared button, or a later press would
        // still reach a finished step.
        Assert.Equal(0, Hud.Action.Listeners);
        Assert.False(Mask.IsActive);

        var quick = Make(AbilitySlots.Special, Entry(SpawnPoints.EnemySpawn1, Batch(_kit.Monster(), 1, 0.1f, 0.1f)));
        // The first step switched the view to Night. Resetting it here lets the last assertion
        // show that the second step left it alone.
        Hud.Action.SwitchViewState(ActionButtonStates.Day);
        quick.Enter();
        StepFrames(20);
        KillAll(quick.Wave!);
        // A further second runs past the moment when the button would have appeared, so a delayed
        // call that outlived the step would be caught.
        StepFrames(60);
        Assert.Equal(2, _finished);
        Assert.Equal(ActionButtonStates.Day, Hud.Action.View);
    }

    [Fact]
    public void A_wave_that_spawns_short_ends_on_the_units_it_spawned_and_logs_the_shortfall()
    {
        using var log = new LogRecorder();
        // The second entry's point is not in the scene: its stream ends with nothing spawned.
        var step = Make(AbilitySlots.None,
            Entry(SpawnPoints.EnemySpawn1, Batch(_kit.Monster(), 2, 0.1f, 0.1f)),
            Entry(SpawnPoints.EnemySpawn2, Batch(_kit.Monster(), 3, 0.1f, 0.1f)));
        step.Enter();
        StepFrames(40);

        // Expected counts the authored units, 2 + 3 = 5, while Spawned counts those that came out.
        // Killing the 2 must be enough, since waiting for 5 would leave the step open for good.
        Assert.Equal(5, step.Expected);
        Assert.Equal(2, step.Spawned);
        Assert.Contains(log.Messages(ProvinceDefense.Engine.Logging.LogLevel.Warning), line => line.Contains("spawned 2 of its 5 units"));
        KillAll(step.Wave!);
        StepFrames(5);
        Assert.Equal(1, _finished);
    }

    [Fact]
    public void A_step_replayed_on_resume_spawns_nothing()
    {
        var step = Make(AbilitySlots.Special, Entry(SpawnPoints.EnemySpawn1, Batch(_kit.Monster(), 2, 0f, 0f)));

        step.Enter();
        // Finished in the same frame as it was entered, before any frame could start the wave. The
        // 30 frames after it, with zero spawn delays, would expose a wave that started late.
        step.ForceFinish();
        StepFrames(30);

        Assert.Null(step.Wave);
        Assert.Equal(0, step.Spawned);
        Assert.Equal(1, _finished);
    }
}
