/*
 * Drives BuildStep through a doubled province, day cycle and HUD, and checks its targets, the
 * buildings' interaction and the finish count. The constructor sets up a castle and two towers at
 * level 0 in daytime; each test describes its requirements with Requiring, starts the step with
 * Enter, then raises selections or upgrades the doubles. The test framework makes a new instance
 * per test, so the buildings and the finish count start afresh, but a second Enter within one test
 * shares them with the first step.
 */
using System.Numerics;
using ProvinceDefense.Game.Provinces.DayCycle;
using ProvinceDefense.Game.Tests.Phases;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Tutorial;
using ProvinceDefense.Game.Tutorial.Steps;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Tests.Tutorial;

/// <summary>The build step's matching rules over doubled buildings: which it marks, which take interaction, and what finishes it.</summary>
public sealed class BuildStepTests : TutorialTest
{
    private readonly ProvinceDouble _province = new();
    private readonly TransitionDouble _transition = new(new Journal());
    private readonly GameplayBuildingDouble _castle;
    private readonly GameplayBuildingDouble _towerA;
    private readonly GameplayBuildingDouble _towerB;
    /// <summary>
    /// Counts Finished across every step entered in the test, so a value of 1 also proves that the
    /// step did not finish twice.
    /// </summary>
    private int _finished;

    public BuildStepTests()
    {
        _castle = GameplayBuildingDouble.Create("Castle", Vector3.Zero, EntityType.Castle, level: 0);
        _towerA = GameplayBuildingDouble.Create("TowerA", new Vector3(5, 0, 0), EntityType.Tower, level: 0);
        _towerB = GameplayBuildingDouble.Create("TowerB", new Vector3(-5, 0, 0), EntityType.Tower, level: 0);
        // The order matters: tests expect targets in list order, TowerA before TowerB.
        _province.BuildingList.AddRange(new[] { _castle, _towerA, _towerB });
        _province.Main = _castle;
        _transition.ForceSwitchTo(GameplayStateTypes.Day);
    }

    private BuildStep Enter(UpgradeStepParameters parameters, bool hideOnStart = false, bool hardLock = true)
    {
        var step = new BuildStep(new TutorialStepData
        {
            Id = "build",
            Step = TutorialSteps.Upgrade,
            Parameters = parameters,
            HideTutorialOnStart = hideOnStart,
            UseHardLock = hardLock,
            UseHighlightFeedbacks = true,
            UseFingerPointer = true,
            Description = "Build it",
            MaskType = ProvinceDefense.Game.UI.Windows.MaskImageType.RoundSquare,
        }, new TutorialServices(Windows) { Province = _province, TransitionController = _transition, Hud = Hud, Replies = Replies });
        // Subscribed before Enter so that a step finishing while it is being entered would still
        // be counted.
        step.Finished += () => _finished++;
        step.Enter();
        return step;
    }

    private static UpgradeStepParameters Requiring(bool grouping = false, params UpgradeStepRequirements[] requirements) =>
        new() { GroupingRequirements = grouping, UpgradeRequirements = requirements };

    [Fact]
    public void An_unbuilt_castle_required_at_level_1_shows_as_a_ruin_is_marked_and_alone_takes_interaction()
    {
        var step = Enter(Requiring(false, new UpgradeStepRequirements(EntityType.Castle, 1)));

        Assert.Equal(new[] { _castle }, step.Targets);
        Assert.Contains("active True", _castle.Journal);
        Assert.Contains("facade Ruined", _castle.Journal);
        Assert.True(_castle.Interactable);
        Assert.False(_towerA.Interactable);

        _province.RaiseSelected(_castle);
        Assert.True(Mask.IsActive);
        Assert.True(Hud.Action.Highlighted);
        Assert.True(Finger.IsVisible);

        _castle.UpgradeTo(1, _province);
        Assert.Equal(1, _finished);
        Assert.False(Hud.Action.Interactable);
        Assert.False(Mask.IsActive);
        // Zero listeners shows that the finished step let go of the selection event; a leftover
        // handler would react to selections meant for a later step.
        Assert.Equal(0, _province.SelectedListeners);
    }

    [Fact]
    public void A_step_that_starts_with_the_hero_already_at_its_target_offers_the_button_at_once()
    {
        // The step before hid the action button and ended with the hero in the castle's reach: no selection comes.
        Hud.Action.Hide();
        // Selected is set without raising the selection event, so the step has to read it on entry
        // to offer the button.
        _province.Selected = _castle;

        Enter(Requiring(false, new UpgradeStepRequirements(EntityType.Castle, 1)));

        Assert.True(Hud.Action.Visible);
        Assert.True(Mask.IsActive);
        Assert.True(Finger.IsVisible);

        // At a building the step does not ask for, nothing is offered.
        Hud.Action.Hide();
        // The first step has left the button and mask showing; both are hidden again so that the
        // checks below see just what the second step does.
        Mask.Hide();
        _province.Selected = _towerA;
        Enter(Requiring(false, new UpgradeStepRequirements(EntityType.Castle, 1)));
        Assert.False(Hud.Action.Visible);
        Assert.False(Mask.IsActive);
    }

    /// <summary>
    /// Requirements are used up one at a time: with two for Tower level 1, upgrading TowerB removes
    /// one and leaves TowerA as the target, and upgrading TowerA removes the last and finishes the
    /// step.
    /// </summary>
    [Fact]
    public void Two_equal_requirements_mark_two_buildings_and_each_upgrade_closes_one()
    {
        var step = Enter(Requiring(false, new UpgradeStepRequirements(EntityType.Tower, 1), new UpgradeStepRequirements(EntityType.Tower, 1)));

        Assert.Equal(new[] { _towerA, _towerB }, step.Targets);
        // The towers are also at level 0, yet the ruined facade is not applied to them as it is to
        // the castle.
        Assert.DoesNotContain("facade Ruined", _towerA.Journal);
        _towerB.UpgradeTo(1, _province);
        Assert.Equal(0, _finished);
        Assert.Single(step.Requirements);
        Assert.Equal(new[] { _towerA }, step.Targets);
        _towerA.UpgradeTo(1, _province);
        Assert.Equal(1, _finished);
    }

    /// <summary>
    /// Grouping turns the list into alternatives: TowerA reaching level 1 is enough, although the
    /// castle requirement is still unmet, and the indicators of the buildings left unbuilt must go
    /// off too.
    /// </summary>
    [Fact]
    public void With_grouping_the_first_matching_upgrade_finishes_and_switches_every_indicator_off()
    {
        Enter(Requiring(true, new UpgradeStepRequirements(EntityType.Tower, 1), new UpgradeStepRequirements(EntityType.Castle, 1)));

        _towerA.UpgradeTo(1, _province);

        Assert.Equal(1, _finished);
        Assert.Contains("indicator False", _towerB.Journal);
        Assert.Contains("indicator False", _castle.Journal);
    }

    /// <summary>
    /// EntityType.None matches no building when targets are marked, but acts as a wildcard when an
    /// upgrade is checked, so TowerB reaching level 1 meets it.
    /// </summary>
    [Fact]
    public void A_requirement_of_type_0_marks_nothing_and_is_met_by_any_upgrade_to_its_level()
    {
        var step = Enter(Requiring(false, new UpgradeStepRequirements(EntityType.None, 1)));

        Assert.Empty(step.Targets);
        Assert.False(_castle.Interactable || _towerA.Interactable || _towerB.Interactable);
        _towerB.UpgradeTo(1, _province);
        Assert.Equal(1, _finished);
    }

    [Fact]
    public void Hidden_on_start_it_offers_no_button_on_selection_then_after_the_upgrade_the_press_finishes()
    {
        Enter(Requiring(false, new UpgradeStepRequirements(EntityType.Tower, 1)), hideOnStart: true);

        _province.RaiseSelected(_towerA);
        Assert.False(Mask.IsActive);
        Assert.False(Hud.Action.Highlighted);

        // The upgrade alone does not finish a step hidden on start: it brings up the description
        // and the highlighted button, and the finish waits for the press.
        _towerA.UpgradeTo(1, _province);
        Assert.Equal(0, _finished);
        Assert.Equal("Build it", TutorialWindow.Description);
        Assert.True(Hud.Action.Highlighted);
        // A repeated upgrade while the step waits for the press must not add a second finish, so
        // the count after the press is still 1.
        _towerA.UpgradeTo(1, _province);
        Hud.Action.Press();
        Assert.Equal(1, _finished);
        Assert.Equal(0, Hud.Action.Listeners);
    }

    [Fact]
    public void Entered_at_night_it_shows_nothing_until_the_day_begins()
    {
        _transition.ForceSwitchTo(GameplayStateTypes.Night);
        var step = Enter(Requiring(false, new UpgradeStepRequirements(EntityType.Castle, 1)));

        Assert.Empty(step.Targets);
        Assert.False(_castle.Interactable);
        // A selection made at night is ignored, even for the required building.
        _province.RaiseSelected(_castle);
        Assert.False(Mask.IsActive);

        // The switch to day makes the step that was already entered mark its targets, with no
        // second Enter.
        _transition.ForceSwitchTo(GameplayStateTypes.Day);
        Assert.Equal(new[] { _castle }, step.Targets);
        Assert.True(_castle.Interactable);
    }

    [Fact]
    public void A_forced_option_card_is_the_only_one_masked_then_the_apply_button()
    {
        var cards = new OptionCardsDouble(ButtonRect.Transform);
        Hud.OptionCards = cards;
        var requirement = new UpgradeStepRequirements(EntityType.Tower, 2) { IsUpgradeSelectionHardLock = true, UpgradeSelection = 2 };
        // The tower starts one level below the required 2, and both this and the option cards are
        // in place before the step is entered.
        _towerA.Level = 1;
        Enter(Requiring(false, requirement));

        _province.RaiseUpgradeShown(EntityType.Tower, 1);
        // UpgradeSelection counts from one while the cards are indexed from zero, so selection 2
        // leaves card 1 showing.
        Assert.Equal(1, cards.ShownOnly);
        Step();
        Step();
        Assert.True(Mask.IsActive);
        Assert.True(Finger.IsVisible);

        // Choosing the card drops the step's card listener, but the mask stays active because the
        // apply button still has to be pressed.
        cards.Select();
        Assert.Equal(0, cards.Listeners);
        Assert.True(Mask.IsActive);
    }
}
