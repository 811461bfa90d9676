/*
 * Runs the move, phase, night and talk steps one at a time against doubles and checks when each
 * raises Finished. A test builds a record with Record, bundles the collaborators with With, and
 * passes the step to Enter, which attaches the counter before the step starts. It then drives the
 * doubles or the hero by hand, calls Step where frames must pass, and reads _finished. xUnit makes
 * a new instance of the class for each test case, so the counter and the doubles start fresh.
 */
using System.Numerics;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Provinces.DayCycle;
using ProvinceDefense.Game.Tests.Phases;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Tests.Units.AI;
using ProvinceDefense.Game.Tests.Units.Mobile;
using ProvinceDefense.Game.Tutorial;
using ProvinceDefense.Game.Tutorial.Steps;
using ProvinceDefense.Game.UI.Windows;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI;

namespace ProvinceDefense.Game.Tests.Tutorial;

/// <summary>What finishes the move, phase, night and talk steps, and what each leaves behind.</summary>
public sealed class SmallStepsTests : TutorialTest
{
    private readonly ProvinceDouble _province = new();
    private readonly TransitionDouble _transition = new(new Journal());
    private int _finished;

    /// <summary>
    /// The player stays null except in the test that walks a hero, so the other steps have to enter
    /// and finish without one.
    /// </summary>
    private TutorialServices With(PlayerController? player = null) =>
        new(Windows) { Province = _province, TransitionController = _transition, Hud = Hud, Replies = Replies, PlayerController = player };

    /// <summary>
    /// Subscribes before entering, so a step that finished during its own entry would be counted
    /// too. The handler adds up, so a second Finished shows as 2 and fails a check for 1.
    /// </summary>
    private T Enter<T>(T step) where T : ITutorialStep
    {
        step.Finished += () => _finished++;
        step.Enter();
        return step;
    }

    /// <summary>
    /// The kind fills just Id and Step here. The tests construct the step classes themselves, so
    /// the caller has to pair the kind, the parameters and the class.
    /// </summary>
    private static TutorialStepData Record(TutorialSteps kind, BaseTutorialStepParameters parameters, bool hardLock = true) => new()
    {
        Id = kind.ToString(),
        Step = kind,
        Parameters = parameters,
        MaskType = MaskImageType.Circle,
        UseHardLock = hardLock,
        UseHighlightFeedbacks = true,
        UseFingerPointer = true,
    };

    [Theory]
    [InlineData(GameplayStateTypes.Night)]
    [InlineData(GameplayStateTypes.Day)]
    public void The_phase_step_hides_mask_and_finger_when_the_change_starts_and_finishes_when_its_phase_begins(GameplayStateTypes phase)
    {
        // Starts in the opposite phase so that reaching the target is a real change: for Night the
        // transition is first put to Day.
        _transition.ForceSwitchTo(phase == GameplayStateTypes.Night ? GameplayStateTypes.Day : GameplayStateTypes.Night);
        Enter(new SwitchPhaseStep(Record(TutorialSteps.SwitchPhase, new SwitchPhaseStepParameters { Phase = phase }), With()));
        Assert.True(Mask.IsActive);
        Assert.True(Finger.IsVisible);
        // Index 0 pins the order: the phase button must be forced visible before anything else,
        // such as a highlight, is asked of it.
        Assert.Equal("show force", Hud.Phase.Journal[0]);

        // With Instant off, SwitchTo begins the change and Finish completes it, which lets the
        // test look at the step between the two.
        _transition.Instant = false;
        _transition.SwitchTo(phase);
        Assert.False(Mask.IsActive);
        Step();
        Assert.False(Finger.IsVisible);
        Assert.Contains("hide reply", Replies.Journal);
        Assert.Equal(0, _finished);

        _transition.Finish();
        Assert.Equal(1, _finished);
        Assert.False(Hud.Phase.Highlighted);
    }

    /// <summary>
    /// The columns are nights required, cycles survived, phase reached and finishes expected. With
    /// 2 required, 1 is too few and 2 is enough, while 3 for 1 shows that the number is a minimum
    /// and not an exact match. With 0 required the phase alone decides: Day finishes the step,
    /// Night does not.
    /// </summary>
    [Theory]
    [InlineData(0u, 0, GameplayStateTypes.Day, 1)]
    [InlineData(0u, 0, GameplayStateTypes.Night, 0)]
    [InlineData(2u, 1, GameplayStateTypes.Day, 0)]
    [InlineData(2u, 2, GameplayStateTypes.Day, 1)]
    [InlineData(1u, 3, GameplayStateTypes.Day, 1)]
    public void The_night_step_finishes_at_a_daybreak_once_enough_nights_are_survived(uint nights, int survived, GameplayStateTypes reached, int finished)
    {
        Enter(new SurviveNightStep(Record(TutorialSteps.SurviveNight, new SurviveNightStepParameters { Nights = nights }), With()));
        // Set after the step has entered, so the step must use the count current at the phase
        // change, not one taken at entry.
        _province.SurvivedCycles = survived;

        _transition.ForceSwitchTo(reached);

        Assert.Equal(finished, _finished);
    }

    [Fact]
    public void The_talk_step_finishes_once_the_conversation_ends_however_often_the_hero_came_up()
    {
        var npc = new NpcDouble(ButtonRect.Transform);
        Enter(new TalkStep(Record(TutorialSteps.Talk, new TalkStepParameters { Npc = npc }), With()));
        Assert.True(npc.Visible);

        npc.CameUp();
        Assert.True(Mask.IsActive);
        Assert.True(Hud.Action.Highlighted);
        npc.MovedAway();
        Assert.False(Hud.Action.Highlighted);
        // Two approaches with no departure between them must not stack subscriptions. After three
        // approaches in all there is one conversation listener, so EndTalk reaches the step once.
        npc.CameUp();
        npc.CameUp();
        Assert.Equal(1, npc.ConversationListeners);

        // The start of the talk takes away the mask and the highlight but leaves the count at 0;
        // its end brings the count to 1.
        npc.Talk();
        Assert.False(Mask.IsActive);
        Assert.False(Hud.Action.Highlighted);
        Assert.Equal(0, _finished);
        npc.EndTalk();

        Assert.Equal(1, _finished);
        // A finished step must let go of the character's event, or a later conversation would
        // still reach it.
        Assert.Equal(0, npc.ConversationListeners);
        Assert.True(npc.Visible);
        Assert.True(Hud.Action.Visible);
        Assert.False(Hud.Action.Interactable);
    }

    [Fact]
    public void A_talk_step_replayed_on_resume_hides_its_character()
    {
        var npc = new NpcDouble(ButtonRect.Transform);
        var step = Enter(new TalkStep(Record(TutorialSteps.Talk, new TalkStepParameters { Npc = npc }), With()));

        // No approach or talk has happened, so the force alone must hide the character. A talk
        // that ends normally leaves it visible, as the test above checks.
        step.ForceFinish();

        Assert.False(npc.Visible);
        Assert.Equal(1, _finished);
    }

    [Fact]
    public void The_move_step_hides_the_hint_at_the_first_move_and_finishes_when_the_hero_reaches_the_point()
    {
        using var kit = new AiKit();
        Step();
        var hero = kit.SpawnWith(Vector3.Zero, Team.Defenders, UnitKit.Config(name: "so_hero", speed: 4f, type: EntityType.Champion, attacks: new[] { AiKit.Melee() }));
        var player = new PlayerController(hero, _province, Windows, null);
        var area = new SceneObject("flag");
        // The trigger is centred at x = 6 with radius 1.5, so it spans x = 4.5 to 7.5. The warp to
        // x = 2 is a move that ends outside it, and the warp to x = 6 lands at its centre.
        area.Transform.Position = new Vector3(6f, 0f, 0f);
        var sphere = area.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 1.5f;
        var detector = area.AddComponent<UnitsDetector>();
        Enter(new MoveStep(Record(TutorialSteps.Move, new MoveStepParameters { TargetPoint = detector, ShowMovementTutorial = true }), With(player)));
        Assert.True(TutorialWindow.IsMovementHintShown);
        Assert.False(Hud.Action.Visible);

        hero.Warp(new Vector3(2f, 0f, 0f), default);
        Step();
        Assert.False(TutorialWindow.IsMovementHintShown);
        Assert.Equal(0, _finished);

        hero.Warp(new Vector3(6f, 0f, 0f), default);
        // Several frames give the detector time to report the hero. The count must still be
        // exactly 1 after them, so staying inside may not finish the step again.
        for (var i = 0; i < 5; i++)
            Step();
        Assert.Equal(1, _finished);
    }

    [Fact]
    public void A_move_step_without_a_point_finishes_only_when_forced()
    {
        // TargetPoint is left unset, so there is no detector to report an arrival and ten frames
        // change nothing.
        var step = Enter(new MoveStep(Record(TutorialSteps.Move, new MoveStepParameters(), hardLock: false), With()));
        for (var i = 0; i < 10; i++)
            Step();
        Assert.Equal(0, _finished);

        step.ForceFinish();
        Assert.Equal(1, _finished);
    }

    /// <summary>
    /// Raises the character's events when the test asks. The approach and departure events pass the
    /// character itself, while the conversation events carry nothing.
    /// </summary>
    private sealed class NpcDouble(Transform marker) : ITutorialNpc
    {
        public event Action<ITutorialNpc>? PlayerCameUp;
        public event Action<ITutorialNpc>? PlayerMovedAway;
        public event Action? ConversationStarted;
        public event Action? ConversationFinished;

        public Transform MarkerPoint { get; } = marker;
        public bool Visible { get; private set; }
        /// <summary>
        /// An event without subscribers is null, hence the fallback to 0. Every subscription
        /// counts, so one handler added twice gives 2.
        /// </summary>
        public int ConversationListeners => ConversationFinished?.GetInvocationList().Length ?? 0;

        public void SetVisible(bool status) => Visible = status;
        public void SetIndicator(bool status) { }
        public void CameUp() => PlayerCameUp?.Invoke(this);
        public void MovedAway() => PlayerMovedAway?.Invoke(this);
        public void Talk() => ConversationStarted?.Invoke();
        public void EndTalk() => ConversationFinished?.Invoke();
    }
}
