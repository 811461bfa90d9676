/*
 * Tests the pause menu by opening it with the global input window's button and checking what
 * reaches the menu's owner. The PauseController is given a MenuDouble through Init, and that
 * double decides which buttons are offered, journals the calls it receives and may change the
 * global time scale. CountingSounds replaces the click sound so that plays can be counted across
 * the pause and settings controllers. Most tests go through Open, which hands over the owner,
 * clicks the button and steps enough frames for the menu to be fully shown.
 */
using ProvinceDefense.Engine.Audio;
using ProvinceDefense.Engine.Input;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Audio;
using ProvinceDefense.Game.Common.Saves;
using ProvinceDefense.Game.RateUsModule;
using ProvinceDefense.Game.Settings;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.UI.BaseClasses;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game.Tests.UI.Windows;

/// <summary>What the pause menu offers a session or the map: a menu that records what it is asked.</summary>
public sealed class MenuDouble : IMenu, IPausable, ILeaveable, IRestartable, IRateable
{
    public MenuDouble(bool leave, bool restart, bool rate, bool scalesTime)
    {
        OffersLeave = leave;
        OffersRestart = restart;
        OffersRate = rate;
        ScalesTime = scalesTime;
    }

    public List<string> Journal { get; } = new();
    /// <summary>
    /// The offers can be changed while the menu is open, because the properties below look at the
    /// flags on each read.
    /// </summary>
    public bool OffersLeave { get; set; }
    public bool OffersRestart { get; set; }
    public bool OffersRate { get; set; }

    /// <summary>A session pauses by the time scale; the map only by a flag of its own.</summary>
    public bool ScalesTime { get; }

    public bool Paused { get; private set; }

    /// <summary>What the next rating answers; a rating given takes the offer away.</summary>
    public bool Rates { get; set; } = true;

    /// <summary>
    /// One object plays all the roles, so a single journal records the order of calls across them.
    /// </summary>
    public IPausable Pause => this;
    /// <summary>
    /// Null means that the owner does not offer this, and the menu then leaves the matching button
    /// out.
    /// </summary>
    public ILeaveable? Exit => OffersLeave ? this : null;
    public IRestartable? Restart => OffersRestart ? this : null;
    public IRateable? Rate => OffersRate ? this : null;

    public void OnPaused()
    {
        Journal.Add("paused");
        // Set for both kinds of owner, so a pause of the map can be seen even though time keeps
        // running.
        Paused = true;
        if (ScalesTime)
            Time.TimeScale = 0f;
    }

    public void OnResumed()
    {
        Journal.Add("resumed");
        Paused = false;
        // Goes back to 1, not to the scale that was in force before the pause.
        if (ScalesTime)
            Time.TimeScale = 1f;
    }

    public void Leave() => Journal.Add("leave");

    /// <summary>
    /// Implemented explicitly because the name Restart is already taken by the property that offers
    /// this role.
    /// </summary>
    void IRestartable.Restart() => Journal.Add("restart");

    public Task<bool> RateAsync()
    {
        // Journaled whatever the outcome, so a prompt closed without a rating still counts as
        // asked.
        Journal.Add("rate");
        if (Rates)
            OffersRate = false;
        // The task is already complete and the offer already withdrawn, so a caller that reads
        // Rate again after awaiting sees the new state without a frame in between.
        return Task.FromResult(Rates);
    }
}

/// <summary>A sound registry that counts plays by type.</summary>
public sealed class CountingSounds : ISound
{
    public CountingSounds(AudioTypes id) => Id = id;

    public AudioTypes Id { get; }
    public int Plays { get; private set; }

    /// <summary>
    /// Counts up and is never reset, so tests compare totals since the constructor ran.
    /// </summary>
    public void Play() => Plays++;

    public void Stop()
    {
    }

    public void Set(Engine.Audio.AudioClip clip)
    {
    }

    public Engine.Feedbacks.SoundStep? GetTemplate() => null;

    /// <summary>
    /// Builds a controller that knows one sound type and hands out the same instance it registers,
    /// so the caller can read the count later.
    /// </summary>
    public static AudioController Controller(out CountingSounds click)
    {
        click = new CountingSounds(AudioTypes.SecondaryUi);
        return new AudioController(new Dictionary<AudioTypes, ISound> { [AudioTypes.SecondaryUi] = click }, new RecentItemSettings(1, 0.1f, 0f));
    }
}

/// <summary>The pause menu from the global input window's button, over the game's own window templates.</summary>
public sealed class PauseMenuTests : GameUiTest
{
    private readonly PauseController _controller;
    private readonly CountingSounds _click;

    public PauseMenuTests()
    {
        var audio = CountingSounds.Controller(out _click);
        _controller = new PauseController(Windows, audio);
        // The instance is not kept, since constructing it is all the tests need. It shares the
        // audio controller, so clicks in the settings add to the same count.
        _ = new SettingsController(Windows, GameAudio.Manager, new DataContainer(), audio);
        // The overlay carries the pause button and has to be up before a test can click it.
        Overlay.Show();
        Step(2);
    }

    private GlobalInputWindow Overlay => Window<GlobalInputWindow>();
    private PauseWindow Pause => Window<PauseWindow>();
    private SettingsWindow Settings => Window<SettingsWindow>();

    private static MenuDouble Session() => new(leave: true, restart: true, rate: true, scalesTime: true);

    private static MenuDouble Map() => new(leave: false, restart: false, rate: true, scalesTime: false);

    /// <summary>
    /// Read as map, restart, rate, return, settings; the expected tuples in the tests follow that
    /// order.
    /// </summary>
    private (bool Map, bool Restart, bool Rate, bool Return, bool Settings) Buttons() =>
        (Active(Pause.GlobalMapButton), Active(Pause.RestartButton), Active(Pause.RateUsButton), Active(Pause.ReturnToGameButton), Active(Pause.SettingsButton));

    /// <summary>
    /// Takes switched-off parents into account, so a button in an inactive menu counts as absent,
    /// as does a missing one.
    /// </summary>
    private static bool Active(UiButton? button) => button != null && button.SceneObject.ActiveInHierarchy;

    private void Open(IMenu menu)
    {
        _controller.Init(menu);
        Click(Overlay.PauseButton!);
        // Gives the menu time to finish appearing; the first test expects the state Shown, not
        // Showing, after this.
        Step(20);
    }

    [Fact]
    public void InASession_ThePauseButtonStopsTime_AndReturnBringsItBack()
    {
        var session = Session();
        Open(session);

        Assert.Equal((VisibilityStates.Shown, 0f), (Pause.Visibility, Time.TimeScale));
        Assert.Equal((true, true, true, true, true), Buttons());
        // One play for the pause button. The return button adds the second one below.
        Assert.Equal(1, _click.Plays);

        Click(Pause.ReturnToGameButton!);
        Step(20);

        Assert.Equal((false, 1f), (Pause.IsVisible, Time.TimeScale));
        Assert.Equal(new[] { "paused", "resumed" }, session.Journal);
        Assert.Equal(2, _click.Plays);
    }

    [Fact]
    public void OnTheMap_TheMenuOffersNeitherLeaveNorRestart_AndLeavesTheTimeScaleAlone()
    {
        var map = Map();
        Open(map);

        Assert.Equal((false, false, true, true, true), Buttons());
        // The owner was told to pause, yet the scale is still 1 because this double does not touch
        // it.
        Assert.True(map.Paused);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData("map", "leave")]
    [InlineData("restart", "restart")]
    public void LeavingOrRestarting_ResumesFirst_ThenAsksTheOwner(string button, string asked)
    {
        var session = Session();
        Open(session);

        Click(button == "map" ? Pause.GlobalMapButton! : Pause.RestartButton!);

        // Checked without stepping a frame, so the resume and the request both happen within the
        // click. The resume has to come first, so that time runs again by the time the owner
        // leaves or restarts.
        Assert.Equal(new[] { "paused", "resumed", asked }, session.Journal);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void ARatingGiven_TakesTheRateButtonAwayAtOnce_AndAClosedPromptKeepsIt()
    {
        var session = Session();
        // Set before opening, so that the first click is a prompt closed without a rating: the
        // offer stays and so does the button.
        session.Rates = false;
        Open(session);

        Click(Pause.RateUsButton!);
        Assert.True(Active(Pause.RateUsButton));

        session.Rates = true;
        Click(Pause.RateUsButton!);
        Assert.False(Active(Pause.RateUsButton));
        // There is no "resumed" entry: asking for a rating keeps the game paused and the menu
        // open.
        Assert.Equal(new[] { "paused", "rate", "rate" }, session.Journal);
        Assert.True(Pause.IsVisible);
    }

    [Fact]
    public void TheSettings_OpenOverTheMenu_AndClosingThemLeavesTheMenuOpenAndTheGamePaused()
    {
        var session = Session();
        Open(session);

        Click(Pause.SettingsButton!);
        Step(20);
        Assert.True(Settings.IsVisible);
        Click(Settings.BackButton!);
        Step(20);

        Assert.False(Settings.IsVisible);
        Assert.True(Pause.IsVisible);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(new[] { "paused" }, session.Journal);
        // The pause button, the settings button and the settings' hide each play the click.
        Assert.Equal(3, _click.Plays);
    }

    [Fact]
    public void Escape_IsThePauseButton_OnlyWhileAPointerCouldPressIt()
    {
        var session = Session();
        // Init without Open, so that Escape itself has to open the menu.
        _controller.Init(session);

        Press(Key.Escape);
        Step(20);
        Assert.True(Pause.IsVisible);

        // The open menu lies over the button: a second Escape reaches nothing.
        Press(Key.Escape);
        Assert.Equal(new[] { "paused" }, session.Journal);

        Click(Pause.ReturnToGameButton!);
        Overlay.Hide();
        Step(20);
        Press(Key.Escape);
        Step(20);
        Assert.False(Pause.IsVisible);
        // With the overlay hidden there is no button to press, so the last Escape adds no second
        // "paused".
        Assert.Equal(new[] { "paused", "resumed" }, session.Journal);
    }

    [Fact]
    public void ExternalRequests_GoToTheLastOwner_AndThePauseButtonWithoutOneDoesNothing()
    {
        using var log = new LogRecorder();
        // Init has not been called yet, so the click finds no owner. It must log a warning instead
        // of throwing or opening an empty menu.
        Click(Overlay.PauseButton!);
        Step(20);
        Assert.False(Pause.IsVisible);
        Assert.Contains(log.Messages(LogLevel.Warning), line => line.Contains("before any state offered a menu"));

        var first = Session();
        var last = Map();
        _controller.Init(first);
        // A second Init replaces the owner: the external requests below reach the map, and the
        // session's journal stays empty.
        _controller.Init(last);
        _controller.ExternalPauseSwitchRequest(true);
        _controller.ExternalPauseSwitchRequest(false);

        Assert.Empty(first.Journal);
        Assert.Equal(new[] { "paused", "resumed" }, last.Journal);
    }

    [Fact]
    public void TheMenuShowsTheBuildLabel()
    {
        // Asks for "v", text without spaces, " - " and more text without spaces. The build's own
        // values are left open.
        Assert.Matches(@"^v\S+ - \S+$", Pause.Version!.Text);
    }
}
