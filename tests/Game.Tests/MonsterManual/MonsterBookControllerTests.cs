/*
 * Exercises the book's controller on the fixture: which monsters are listed, which one is
 * selected, and what a selection renders and records. The usual path is Meet, Build, then a call
 * on Controller or Window, after which the test reads the controller, the window's fields, Data or
 * Pause. Build already selects the first met monster but does not mark it as inspected; showing
 * the book does that, and several tests depend on the difference.
 */
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.MonsterManual;
using ProvinceDefense.Game.ResearchTree.Stats;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Tests.MonsterManual;

public sealed class MonsterBookControllerTests : BookTest
{
    [Fact]
    public void ANewRecord_ListsNothing_AndSelectsNothing()
    {
        Build();

        Assert.All(Controller.Items.Values, item => Assert.False(item.SceneObject.ActiveSelf));
        // -1 stands for no selection, and Indices is empty because it holds met monsters only.
        Assert.Equal((-1, 0), (Controller.CurrentIndex, Controller.Indices.Count));
        Assert.All(Controller.Models.Values, model => Assert.False(model.SceneObject.ActiveInHierarchy));
    }

    [Fact]
    public void OfThreeConfigured_AAndCMet_AreIndexedZeroAndOne_AndTheScrollWraps()
    {
        Meet("a", "c");
        Build();

        // Indices number the listed rows, not the configured ones: b is unmet and skipped, so c
        // gets 1 although it is third in the config.
        Assert.Equal(new Dictionary<string, int> { ["a"] = 0, ["c"] = 1 }, Controller.Indices);
        Assert.Equal(new[] { true, false, true }, Ids[..3].Select(id => ItemOf(id).SceneObject.ActiveSelf));

        // With two rows listed, down from index 1 wraps to 0, and up from 0 wraps back to 1.
        Controller.OnMonsterSelected("c");
        Controller.MoveScrollDown();
        Assert.Equal(("a", 0), (Controller.CurrentMonsterSelected, Controller.CurrentIndex));

        Controller.MoveScrollUp();
        Assert.Equal(("c", 1), (Controller.CurrentMonsterSelected, Controller.CurrentIndex));
        Assert.Equal(new[] { "c" }, ActiveModels());
        Assert.Equal(new[] { false, true }, new[] { "a", "c" }.Select(id => ItemOf(id).IsSelected));
    }

    [Fact]
    public void AtStartUp_TheFirstMonsterIsSelectedButNotMarked_SoItsBadgeWaitsForTheBook()
    {
        Meet("a", "c");
        Build();

        Assert.Equal("a", Controller.CurrentMonsterSelected);
        Assert.False(Data.IsMonsterInspected("a"));
        Assert.True(Data.HasAnyUnInspectedMonsters);
        Assert.Equal(new[] { true, true }, new[] { "a", "c" }.Select(id => ItemOf(id).HasBadge));

        // Showing the window marks the current selection, so a loses its badge while c, not yet
        // looked at, keeps its own.
        Window.Show();

        Assert.True(Data.IsMonsterInspected("a"));
        Assert.Equal(new[] { false, true }, new[] { "a", "c" }.Select(id => ItemOf(id).HasBadge));
        Assert.Equal(new[] { true }, Pause.Requests);
    }

    [Fact]
    public void AFirstSelectionInTheOpenBook_SavesItAsLookedAt_AndTheLastOneClearsTheMapsBadge()
    {
        Meet("a", "c");
        Build();
        Window.Show();
        // Counting starts after Show, which has already marked a, so only the two selections below
        // can add to it.
        var changes = 0;
        Data.Changed += () => changes++;

        Controller.OnMonsterSelected("c");

        Assert.Equal((true, false, 1), (Data.IsMonsterInspected("c"), ItemOf("c").HasBadge, changes));
        Assert.False(Data.HasAnyUnInspectedMonsters);

        // a was inspected before, so going back to it saves nothing and the count stays at 1.
        Controller.OnMonsterSelected("a");
        Assert.Equal(1, changes);
    }

    [Fact]
    public void SelectingTheCurrentMonsterAgain_RendersNothing_WhileOpeningTheBookRendersItAgain()
    {
        Meet("a", "c");
        Build();
        // A marker that rendering would overwrite: if it is still there after a call, nothing was
        // rendered.
        Window.MonsterName!.Text = "stale";

        Controller.OnMonsterSelected("a");
        Assert.Equal("stale", Window.MonsterName.Text);

        Window.Show();
        Assert.Equal("Monster a", Window.MonsterName.Text);
    }

    [Fact]
    public void ClosingTheBook_ResumesTheGame()
    {
        Meet("a");
        Build();

        Window.Show();
        Window.CloseWindow();

        Assert.Equal(new[] { true, false }, Pause.Requests);
    }

    [Fact]
    public void OpeningOnANewlyMetMonster_RebuildsTheList_AndMarksOnlyThatOne()
    {
        Meet("a");
        Build();
        // Met after Build, so c has no index until the list is rebuilt.
        Meet("c");

        Controller.OpenBookAndSelectMonster("c");

        Assert.Equal(("c", 1), (Controller.CurrentMonsterSelected, Controller.CurrentIndex));
        Assert.True(ItemOf("c").SceneObject.ActiveSelf);
        // a was the selection after Build, yet the book opens straight on c, so a stays
        // uninspected and keeps its badge.
        Assert.Equal((true, false), (Data.IsMonsterInspected("c"), Data.IsMonsterInspected("a")));
        Assert.Equal((false, true), (ItemOf("c").HasBadge, ItemOf("a").HasBadge));
        Assert.True(Window.IsVisible);
    }

    /// <summary>
    /// b lacks Champion and gets no Elite chip; c has Mob, Champion and Flying and gets all four.
    /// </summary>
    [Theory]
    [InlineData("a", new[] { "Horde" })]
    [InlineData("b", new[] { "Horde", "Flying" })]
    [InlineData("c", new[] { "Horde", "Champion", "Elite", "Flying" })]
    public void AMonsterShowsTheChipsOfItsKinds_AndOfTheCombinedKindsMadeOnlyOfItsBits(string id, string[] chips)
    {
        Meet("a", "b", "c");
        Build();

        Controller.OnMonsterSelected(id);

        // Sorted on both sides, as the order of the chips is not under test.
        Assert.Equal(chips.OrderBy(c => c), ShownTags().OrderBy(c => c));
    }

    [Fact]
    public void AChipPress_MovesTheSelectionFrameToItsTag()
    {
        // c carries both the Flying and the Mob chip, so the frame can move from one to the other.
        Meet("c");
        Build();

        Controller.Tags[EntityType.Flying].ShowHint();
        Assert.Equal(new[] { EntityType.Flying }, Controller.Tags.Values.Where(t => t.IsSelected).Select(t => t.TargetEntityType));

        Controller.Tags[EntityType.Mob].ShowHint();
        Assert.Equal(new[] { EntityType.Mob }, Controller.Tags.Values.Where(t => t.IsSelected).Select(t => t.TargetEntityType));
    }

    [Fact]
    public void TheBars_ScaleAgainstTheStrongestConfiguredMonster()
    {
        Meet("c");
        Build();

        Controller.OnMonsterSelected("c");

        // The maxima come from h, the last of the eight, although only c has been met: 80 is 10 ×
        // 8, 14 is 2 × 7 and 9 is 7 + 2.
        Assert.Equal(new Dictionary<StatsType, float> { [StatsType.Health] = 80, [StatsType.Defence] = 7, [StatsType.MagicResist] = 14, [StatsType.MoveSpeed] = 8, [StatsType.Attack] = 9 },
            Controller.MaxStats);
        var health = Window.GetStatView(StatsType.Health)!;
        var attack = Window.GetStatView(StatsType.Attack)!;
        // c has i = 2 in the fixture, so its health is 10 × 3 and its attack 2 + 2, while the
        // slider's end is the maximum over the whole book.
        Assert.Equal(("30", 80f, 30f), (health.ValueText, health.Slider!.MaxValue, health.Slider.Value));
        Assert.Equal(("4", 9f), (attack.ValueText, attack.Slider!.MaxValue));
        Assert.Equal(("4", "3"), (Window.GetStatView(StatsType.MagicResist)!.ValueText, Window.GetStatView(StatsType.MoveSpeed)!.ValueText));
    }

    [Fact]
    public void AMonsterWithoutSkillsText_HidesTheSkillsPanel()
    {
        Meet("a", "b");
        Build();

        // Build has already selected a, the one monster with a skills text.
        Assert.True(Window.MonsterSkillsPanel!.ActiveSelf);
        Assert.Equal("Bites.", Window.MonsterSkillsDescription!.Text);

        Controller.OnMonsterSelected("b");
        Assert.False(Window.MonsterSkillsPanel.ActiveSelf);
    }

    [Fact]
    public void AWindowWithoutAMoveSpeedRow_LogsWhichFieldLacksIt_AndFillsTheRest()
    {
        Meet("a");
        // Must exist before Build, since the missing row is reported while the controller is being
        // built.
        using var log = new LogRecorder();

        Build("BookWindowWithoutSpeed");

        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("could not find StatsItemView for type=<b>MoveSpeed</b>") && m.Contains("<b>_stats</b> of <b>MonsterBookWindow</b>"));
        Assert.Equal("10", Window.GetStatView(StatsType.Health)!.ValueText);
    }

    [Fact]
    public void TheStatRows_AreHintPlacementsWithTheirTexts_AfterTheChips()
    {
        Meet("a");
        Build();

        var health = Window.GetStatView(StatsType.Health)!.SceneObject.GetComponent<StatsItemViewWithHint>()!;
        health.ShowHint();

        Assert.True(Window.TagHintSystem!.IsVisible);
        // The text comes from the Health entry of _statUiInfos in the Tags config.
        Assert.Equal("How much it takes.", health.Description);
    }
}
