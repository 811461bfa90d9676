/*
 * Checks the dialogue controller against doubles of the characters, the windows and the action
 * button, which write what they are told into one shared journal. A test makes a character come
 * up, which puts the dialogue look on the button, then presses it to start a conversation and taps
 * or skips the window to move through it. With one journal, the order of calls across several
 * doubles can be compared as a single list. The constructor builds a new set for each test, and
 * Dispose releases the controller before the engine.
 */
using System.Numerics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Provinces.DayCycle;
using ProvinceDefense.Game.Spawning.Markers;
using ProvinceDefense.Game.Tests.Phases;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Tutorial.Dialogue;
using ProvinceDefense.Game.UI.ActionButton;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Tutorial;

/// <summary>
/// The controller over two town characters, the baker (two phrases, the second with a mood portrait) and the
/// smith (one phrase), a hero at the origin and the HUD's doubles, all writing into one journal.
/// </summary>
public sealed class DialogueControllerTests : EngineTest
{
    private static readonly DialogueMemberData[] Members =
    {
        new(DialogueMembers.Player, "Hero", "hero_face"),
        new(DialogueMembers.Npc, "Baker", "baker_face"),
    };

    private readonly Journal _journal = new();
    private readonly DialogueWindowDouble _window;
    private readonly ActionButtonDouble _button;
    private readonly WindowDouble _day;
    private readonly WindowDouble _input;
    private readonly WindowDouble _tutorial;
    private readonly TransitionDouble _transition;
    private readonly NpcDouble _baker;
    private readonly NpcDouble _smith;
    private readonly GameplayBuildingDouble _hero;
    private readonly DialogueController _controller;

    public DialogueControllerTests()
    {
        _window = new DialogueWindowDouble(_journal);
        _button = new ActionButtonDouble(_journal);
        _day = new WindowDouble("day", _journal);
        _input = new WindowDouble("input", _journal);
        _tutorial = new WindowDouble("tutorial", _journal);
        _transition = new TransitionDouble(_journal);
        // Two phrases, so one press and two taps reach the start, the middle and the end. The
        // first has no portrait of its own and falls back to baker_face; the second replaces
        // hero_face with hero_grin.
        _baker = new NpcDouble("baker", new DialogueConfig("baker", Members, new[]
        {
            new DialogueData(DialogueMembers.Npc, "Fresh bread!"),
            new DialogueData(DialogueMembers.Player, "Later.", "hero_grin"),
        }), _journal);
        _smith = new NpcDouble("smith", new DialogueConfig("smith", Members, new[] { new DialogueData(DialogueMembers.Npc, "Swords!") }), _journal);
        // The hero's object is not moved, so a character's distance is simply the length of its
        // position.
        _hero = new SceneObject("hero").AddComponent<GameplayBuildingDouble>();
        _controller = new DialogueController(new DialogueHud(_window, _button, _day, _input, _tutorial), _transition, _hero, new[] { _baker, _smith });
    }

    public override void Dispose()
    {
        // The controller goes first, while the engine is still up. After the Dispose test this is
        // a second call, so disposing twice has to be harmless.
        _controller.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Runs one action and returns just the lines it wrote: clearing the journal first drops the
    /// setup's lines, and the result is a copy that a later Clear can't empty.
    /// </summary>
    private List<string> Talk(Action act)
    {
        _journal.Clear();
        act();
        return new List<string>(_journal);
    }

    [Theory]
    [InlineData(1f, 2f, "baker")]
    [InlineData(3f, 2f, "smith")]
    [InlineData(2f, 2f, "smith")] // a tie goes to the later arrival
    public void TheNearestCharacterIsCurrent(float bakerDistance, float smithDistance, string expected)
    {
        // The two stand on different axes, so real distance to the hero decides: with 3 and 2, the
        // baker at (3, 0, 0) loses to the smith at (0, 0, -2).
        _baker.Transform.Position = new Vector3(bakerDistance, 0f, 0f);
        _smith.Transform.Position = new Vector3(0f, 0f, -smithDistance);
        _baker.CameUp();
        _smith.CameUp();

        Assert.Equal(expected, _controller.Current!.Id);
        Assert.Equal(expected, ((IDialogueTargets)_controller).Current!.SceneObject.Name);
    }

    [Fact]
    public void LeavingOneOfTwoKeepsTheDialogueLook_LeavingTheLastRestoresTheDay()
    {
        var told = new List<string>();
        _controller.NpcTriggered += npc => told.Add("+" + npc.Id);
        _controller.NpcUnTriggered += npc => told.Add("-" + npc.Id);
        var marked = new List<string>();
        var targets = (IDialogueTargets)_controller;
        targets.NpcTriggered += t => marked.Add("+" + t.SceneObject.Name);
        targets.NpcUnTriggered += t => marked.Add("-" + t.SceneObject.Name);
        _baker.CameUp();
        _smith.CameUp();
        _baker.MovedAway();

        Assert.Equal(ActionButtonStates.Dialogue, _button.Look);
        // Two arrivals, yet one press handler; a second one would make a single press act twice.
        Assert.Equal(1, _button.DownListeners);

        _smith.MovedAway();
        Assert.Equal(ActionButtonStates.Day, _button.Look);
        Assert.Equal(0, _button.DownListeners);
        Assert.Equal(new[] { "+baker", "+smith", "-baker", "-smith" }, told);
        Assert.Equal(told, marked);
        Assert.Empty(targets.Currents);
    }

    [Fact]
    public void APressPlaysThePhrasesOneATap_WithTheMoodPortraitOrTheSpeakersOwn_AndTheScreenComesBack()
    {
        _baker.CameUp();

        // The order matters: the window opens and the rest of the screen hides before the
        // character hears of the start, and the first phrase comes last.
        Assert.Equal(new[]
        {
            "dialogue shown", "tutorial hidden", "day hidden", "input hidden", "baker conversation started",
            "icon Npc baker_face", "name Npc Baker", "text Npc Fresh bread!",
        }, Talk(_button.Press));
        Assert.Equal(new[] { "icon Player hero_grin", "name Player Hero", "text Player Later." }, Talk(_window.Tap));
        Assert.Equal(new[] { "dialogue hidden", "baker conversation finished", "day shown", "input shown" }, Talk(_window.Tap));
        Assert.Equal(ActionButtonStates.Dialogue, _button.Look);
    }

    [Fact]
    public void ASecondConversation_MovesOnePhraseATap_AsTheFirst()
    {
        _baker.CameUp();
        _button.Press();
        _window.Skip();
        _button.Press();

        // Handlers left over from the first conversation would push this count above 2, which
        // covers the tap and skip events together, and one tap would then move two phrases.
        Assert.Equal(2, _window.Listeners);
        Assert.Equal(1, _button.DownListeners);
        Assert.Equal(new[] { "icon Player hero_grin", "name Player Hero", "text Player Later." }, Talk(_window.Tap));
    }

    [Fact]
    public void ACharacterWithoutPhrases_OpensAndClosesAtOnce_TellingBothEnds()
    {
        var mute = new NpcDouble("mute", new DialogueConfig("mute", Members, Array.Empty<DialogueData>()), _journal);
        // The tutorial window is null here, so no "tutorial hidden" line is expected. The
        // fixture's own controller wasn't given this character and stays out of the exchange.
        using var controller = new DialogueController(new DialogueHud(_window, _button, _day, _input, null), _transition, _hero, new[] { mute });
        mute.CameUp();

        Assert.Equal(new[] { "dialogue shown", "day hidden", "input hidden", "mute conversation started", "dialogue hidden", "mute conversation finished", "day shown", "input shown" },
            Talk(_button.Press));
    }

    [Fact]
    public void ANightTransitionMidConversation_HidesTheWindow_EmptiesTheList_AndTellsWhoWasTalking()
    {
        var untold = new List<string>();
        _controller.NpcUnTriggered += npc => untold.Add(npc.Id);
        _baker.CameUp();
        _button.Press();

        _transition.SwitchTo(GameplayStateTypes.Night);

        Assert.False(_window.IsActive);
        Assert.Empty(_controller.Currents);
        Assert.Equal(new[] { "baker" }, untold);
        // The smith is switched off too, though it did not come up. TriggerStatus starts as null,
        // so false proves that a call was made.
        Assert.Equal((false, false), (_baker.TriggerStatus, _smith.TriggerStatus));
        Assert.Equal(ActionButtonStates.Day, _button.Look);
        Assert.Equal(0, _button.DownListeners);

        _transition.SwitchTo(GameplayStateTypes.Day);
        Assert.Equal((true, true), (_baker.TriggerStatus, _smith.TriggerStatus));
    }

    [Fact]
    public void FinishingAfterTheCharacterLeft_BringsTheScreenBackAndTheDayLook_TellingNoOne()
    {
        _baker.CameUp();
        _button.Press();
        // The baker leaves during the first of two phrases. The single tap below then closes the
        // window without playing the second, and the button gets its day look back last.
        _baker.MovedAway();

        Assert.Equal(new[] { "dialogue hidden", "day shown", "input shown", "button Day" }, Talk(_window.Tap));
    }

    [Fact]
    public void Dispose_LetsGoOfTheCharacters_TheWindow_AndTheButton()
    {
        // Disposing in mid-conversation means there are handlers to let go of, so the zeros below
        // prove something.
        _baker.CameUp();
        _button.Press();

        _controller.Dispose();

        Assert.Equal((0, 0, 0, 0), (_baker.Listeners, _smith.Listeners, _window.Listeners, _button.DownListeners));
        Assert.False(_window.IsActive);
        Assert.Empty(_controller.Currents);
    }
}
