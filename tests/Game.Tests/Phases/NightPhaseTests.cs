/*
 * Plays a session's night over doubles and checks what it asks of them, and in which order. Each
 * test gets its own PhaseKit and one InvasionDouble, and StartNight clicks the phase button to
 * leave the day. The province's night events go into the same journal as the doubles' calls, so
 * one list shows the order across both. From there the tests let the invasion finish, end the
 * session, dispose the controller or leave the night without an invasion, and then look at the
 * current phase, the journal and the listeners left behind.
 */
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Tests.Units;
using ProvinceDefense.Game.UI.ActionButton;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Phases;

/// <summary>The night: its entry in order, the special-attack button, the hero's range, its end, and the session's end.</summary>
public sealed class NightPhaseTests : EngineTest
{
    private readonly PhaseKit _kit;
    private readonly InvasionDouble _invasion = new();
    private int _nightsCompleted;

    public NightPhaseTests()
    {
        // A zero sunset takes the click straight into the night, which is why tests can read the
        // journal after StartNight without a step.
        _kit = new PhaseKit(sunset: 0f);
        _kit.Castle.Level = 1;
        // This one entry serves the first night; with one cycle already survived, the province has
        // none to offer.
        _kit.Province.InvasionList.Add(_invasion);
        _kit.Province.NightStarted += () => _kit.Journal.Add("province: night started");
        _kit.Province.NightCompleted += () =>
        {
            _nightsCompleted++;
            _kit.Journal.Add("province: night completed");
        };
        // Enters the day. The phase button has to be visible afterwards, because the double
        // ignores clicks while it is hidden.
        _kit.Controller.Initialize();
    }

    public override void Dispose()
    {
        _kit.Dispose();
        base.Dispose();
    }

    private void StartNight()
    {
        // Drops what construction and the day's entry wrote, so the journal begins with the first
        // effect of the click.
        _kit.Journal.Clear();
        _kit.Windows.Phase.Click();
    }

    [Fact]
    public void The_night_starts_for_the_province_at_once_and_runs_its_invasion_once_the_transition_reports()
    {
        // Holding the transition back splits the entry in two: what the night does at once, and
        // what waits for the Transited event.
        _kit.Transition.Instant = false;
        _kit.Teleport.SetOptions(TeleportOptions.All);
        StartNight();
        Assert.Equal(new[] { "day window hidden", "info hidden", "transition to Night", "music Night", "phase button force-hidden", "province: night started" },
            _kit.Journal);
        Assert.Equal(0, _invasion.Runs);

        _kit.Journal.Clear();
        _kit.Transition.Finish();

        Assert.Equal(new[]
        {
            "transited Night", "night window shown", "button Night", "markers on Units", "markers on Castle", "markers off Waves", "markers on Waves",
        }, _kit.Journal);
        Assert.Equal(1, _invasion.Runs);
        Assert.True(_kit.Windows.Button.Shown);
        // The castle keeps a journal of its own. Only its last two entries are compared, since the
        // earlier ones belong to the day.
        Assert.Equal(new[] { "day exited", "night" }, _kit.Castle.Journal.Skip(_kit.Castle.Journal.Count - 2));
        Assert.True(_kit.Teleport.Enabled);
        Assert.True(_kit.RangeShown);
    }

    [Fact]
    public void The_special_attack_fires_only_once_its_charge_is_full()
    {
        // Starts from empty, so a full button after StartNight can only come from the night
        // itself.
        _kit.Hero.SpecialAttackCharge = 0f;
        StartNight();
        // The night fills the charge for the hero.
        Assert.Equal((1f, true), (_kit.Windows.Button.Filled, _kit.Windows.Button.IsReadyToUse));

        _kit.Hero.SpecialAttackCharge = 0f;
        // Half of the cooldown, 5 of 10, gives a fill of 0.5. The double raises OnDown even when
        // it is not ready, so the refusal tested here is the night's own.
        _kit.Hero.SpecialAttackCharge = PhaseKit.SpecialCooldown / 2f;
        _kit.Windows.Button.Press();
        Assert.Equal((0.5f, false), (_kit.Windows.Button.Filled, _kit.Windows.Button.IsReadyToUse));
        Assert.Empty(_kit.Special.Uses);

        _kit.Hero.SpecialAttackCharge = PhaseKit.SpecialCooldown;
        _kit.Windows.Button.Press();
        Step();
        Assert.Single(_kit.Special.Uses);
    }

    [Fact]
    public void The_heros_range_shows_while_enemies_come_and_none_is_in_reach()
    {
        var body = new ProvinceDefense.Engine.Scene.SceneObject("raider");
        // Assembled by hand on the side opposing the hero's Defenders, with its damage container
        // set by field name before Init and Setup.
        var enemy = body.AddComponent<TestFighter>();
        enemy.Side = Team.Raiders;
        enemy.Set("_damageContainer", body.AddComponent<DamageContainer>());
        enemy.Init(null, null);
        enemy.Setup(new TestPerk());
        StartNight();
        // The transition is instant here, so the invasion is already running, and RunAsync has
        // made it active.
        Assert.True(_kit.RangeShown);

        _kit.HeroRange.Enter(enemy);
        Assert.False(_kit.RangeShown);
        _kit.HeroRange.Leave(enemy);
        Assert.True(_kit.RangeShown);

        // The ring needs both an active invasion and an empty range. Leaving the range brought it
        // back above, but with the invasion inactive it stays off.
        _invasion.SetActive(false);
        Assert.False(_kit.RangeShown);
        _kit.HeroRange.Enter(enemy);
        _kit.HeroRange.Leave(enemy);
        Assert.False(_kit.RangeShown);
    }

    [Fact]
    public void A_finished_invasion_counts_the_night_before_the_day_comes_back()
    {
        StartNight();
        _kit.Journal.Clear();

        // Finish makes the invasion inactive and then completes its run; the switch to the day is
        // checked one step later.
        _invasion.Finish();
        Step();

        Assert.Equal(1, _nightsCompleted);
        Assert.Same(_kit.Day, _kit.Controller.CurrentState);
        // The completed night has to be the first entry, ahead of any window, marker or transition
        // call.
        Assert.Equal("province: night completed", _kit.Journal[0]);
        // IndexOf gives -1 for a missing entry, so this proves both that the window was hidden and
        // that it came after the count.
        Assert.True(_kit.Journal.IndexOf("night window hidden") > 0);
        // Only the four entries after the hidden window belong to the night's exit; what follows
        // is the day's entry.
        Assert.Equal(new[] { "markers off Units", "markers off Castle", "markers off Waves", "phase button reset" },
            _kit.Journal.Skip(_kit.Journal.IndexOf("night window hidden") + 1).Take(4));
        // The day after a night: the transition runs, then every building gets its day look and the night is offered.
        Assert.Contains("transition to Day", _kit.Journal);
        Assert.Equal("day True", _kit.Castle.Journal[^1]);
        Assert.True(_kit.Windows.Phase.Visible);
        // The night has let go of the invasion, so a later change of its activity cannot reach the
        // range ring.
        Assert.Equal(0, _invasion.ActivityListeners);
        Assert.Equal(ActionButtonStates.Day, _kit.Windows.Button.Look);
    }

    [Fact]
    public void A_fallen_castle_ends_the_run_without_counting_the_night()
    {
        StartNight();

        _kit.Province.EndSession();
        // Several steps give a late switch or a late count the chance to show up before the
        // checks.
        Step(5);

        Assert.True(_invasion.Cancelled);
        Assert.Equal(0, _nightsCompleted);
        // The end of the session cancels the run but does not pass the phase, so the night stays
        // current without being completed.
        Assert.Same(_kit.Night, _kit.Controller.CurrentState);
        Assert.False(_kit.RangeShown);
        Assert.False(_kit.HeroRange.HasListeners);
    }

    [Fact]
    public void After_the_last_night_the_night_still_passes_and_the_day_comes_with_the_session_over()
    {
        // The flag goes up inside NightCompleted, which comes before the switch, so the day is
        // entered with the session already over.
        _kit.Province.NightCompleted += () => _kit.Province.IsSessionOver = true;
        _kit.Teleport.SetOptions(TeleportOptions.AtNight);
        StartNight();
        _kit.Journal.Clear();

        _invasion.Finish();
        Step();

        Assert.Same(_kit.Day, _kit.Controller.CurrentState);
        Assert.DoesNotContain("day window shown", _kit.Journal);
        Assert.False(_kit.Windows.Phase.Visible);
        Assert.Equal("day False", _kit.Castle.Journal[^1]);
        // The day leaves the teleport as the night left it.
        Assert.True(_kit.Teleport.Enabled);
    }

    [Fact]
    public void A_night_the_province_has_no_invasion_for_is_logged_and_not_started()
    {
        // One survived cycle makes this night 2, while the invasion list holds a single entry.
        _kit.Province.SurvivedCycles = 1;
        using var log = new LogRecorder();

        StartNight();
        // Assert.Single below also proves that these ten steps do not log the error again.
        Step(10);

        Assert.Equal("Night 2: the province has 1 invasions, none for this night; the night does not start", Assert.Single(log.Messages(LogLevel.Error)));
        Assert.Equal(0, _invasion.Runs);
        Assert.Same(_kit.Night, _kit.Controller.CurrentState);
    }

    [Fact]
    public void A_night_left_before_its_transition_reports_starts_nothing_when_it_does()
    {
        _kit.Transition.Instant = false;
        StartNight();

        _kit.Controller.Dispose();
        // The transition reports after the night was left. A handler still attached would show the
        // window and run the invasion now.
        _kit.Transition.Finish();
        Step(5);

        Assert.Equal(0, _invasion.Runs);
        Assert.DoesNotContain("night window shown", _kit.Journal);
        Assert.Equal(0, _kit.Windows.Button.DownListeners);
    }
}
