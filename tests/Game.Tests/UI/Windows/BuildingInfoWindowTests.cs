/*
 * Checks what BuildingInfoWindow shows for a building's current and next level. The constructor
 * assembles the window from labels, an icon and four stat rows, initialises it and releases it so
 * that it starts hidden. The tests describe levels with Choice, wrap them with Info and call Show,
 * then read the labels' texts and each row's Look. All the infos share one building entity, whose
 * status container the previews work with.
 */
using ProvinceDefense.Engine.Feedbacks;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Tests.Units;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.UI.Views;
using ProvinceDefense.Game.UI.Windows;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Testing;
using static ProvinceDefense.Game.Tests.UI.Windows.HudWindowTests;

namespace ProvinceDefense.Game.Tests.UI.Windows;

public sealed class BuildingInfoWindowTests : EngineTest
{
    private readonly BuildingInfoWindow _window;
    private readonly UiText _title;
    private readonly UiText _description;
    private readonly UiImage _icon;
    private readonly UiText _upgradeLabel;
    private readonly UiText _maxLevel;
    private readonly UiText _requirements;
    private readonly Row _level;
    private readonly Row _hp;
    private readonly Row _damage;
    private readonly Row _income;
    private readonly TestEntity _building;

    public BuildingInfoWindowTests()
    {
        _window = Window<BuildingInfoWindow>("building info");
        _title = Label(_window, "title");
        _description = Label(_window, "description");
        _icon = Child(_window.SceneObject, "icon").AddComponent<UiImage>();
        _upgradeLabel = Label(_window, "upgrade");
        _maxLevel = Label(_window, "max level");
        _requirements = Label(_window, "requirements");
        _level = new Row(_window, "level");
        _hp = new Row(_window, "hp");
        _damage = new Row(_window, "damage");
        _income = new Row(_window, "income");
        // Fields are set by name, so renaming one in the window or in StatView means changing the
        // string here too. Note that the requirements label goes into "_upgradeCastleLabel".
        _window.Set("_title", _title).Set("_description", _description).Set("_icon", _icon).Set("_upgradeLabel", _upgradeLabel)
            .Set("_maxLevelLabel", _maxLevel).Set("_upgradeCastleLabel", _requirements).Set("_level", _level.View).Set("_hp", _hp.View)
            .Set("_damage", _damage.View).Set("_income", _income.View);
        _window.Init(new ProvinceDouble());
        // Made hidden, as the window registry makes every window.
        _window.Release();
        // Each UpgradeInfo carries this entity and its statuses, which is how a preview can take a
        // level's buffs into account.
        _building = new TestEntity(EntityType.Tower, Team.Defenders);
    }

    /// <summary>A stat row with its two values and the arrow between them.</summary>
    private sealed class Row
    {
        /// <summary>
        /// Builds the row as the window expects it: one object with the StatView and three children
        /// that can be switched on and off separately.
        /// </summary>
        public Row(BuildingInfoWindow window, string name)
        {
            var row = Child(window.SceneObject, name);
            Arrow = Child(row, "arrow").AddComponent<UiImage>();
            Current = Child(row, "current").AddComponent<UiText>();
            Next = Child(row, "next").AddComponent<UiText>();
            View = row.AddComponent<StatView>().Set("_arrow", Arrow).Set("_currentValue", Current).Set("_nextValue", Next);
        }

        public StatView View { get; }
        public UiImage Arrow { get; }
        public UiText Current { get; }
        public UiText Next { get; }

        /// <summary>What shows: "hidden", "current" or "both".</summary>
        public string Look => !View.SceneObject.ActiveSelf ? "hidden"
            : Next.SceneObject.ActiveSelf && Arrow.SceneObject.ActiveSelf ? "both"
            : Current.SceneObject.ActiveSelf ? "current" : "next";

        /// <summary>
        /// Gives both texts even when the row or the next value is hidden, so it says nothing about
        /// visibility; Look does that.
        /// </summary>
        public (string, string) Values => (Current.Text, Next.Text);
    }

    /// <summary>
    /// A null current means that nothing is built yet, and a null next that the top level is
    /// reached. Any requirement passed in unmet blocks the next level.
    /// </summary>
    private UpgradeInfo Info(IUpgradeData? current, IUpgradeData? next, int options = 1, params Requirement[] unmet) =>
        new(current, next, options, null, unmet, _building.Statuses, _building);

    /// <summary>
    /// Expected numbers go through the game's own formatter, so the tests hold whatever notation it
    /// uses.
    /// </summary>
    private static string Notation(float value) => NumberNotationDisplay.ToNumberNotation(value);

    [Fact]
    public void AnUnbuiltBuilding_ShowsItsFirstLevel_WithTheLevelsOwnBuffsInThePreviews_AndNoneLeftOnTheBuilding()
    {
        // Only health is given, so damage and income have nothing to show and their rows must be
        // hidden.
        var first = new Choice("Watchtower", 1, health: 100f, extra: Choice.SelfHealthBoost(50f));

        _window.Show(Info(null, first));

        // With no current level, the title, description and icon are taken from the first level.
        Assert.Equal(("Watchtower", "Watchtower in short", "icon_watchtower"), (_title.Text, _description.Text, _icon.Sprite));
        Assert.Equal(("Level " + Notation(0f), "Level " + Notation(1f)), _level.Values);
        Assert.Equal("both", _level.Look);
        // Nothing stands yet, so health starts at 0; the first level's own buff raises its 100 by half.
        Assert.Equal((Notation(0f), Notation(150f)), _hp.Values);
        Assert.Equal(("both", "hidden", "hidden"), (_hp.Look, _damage.Look, _income.Look));
        // The level's own buff counted in the previewed health, yet it must not stay on the real
        // building after Show returns.
        Assert.Empty(_building.Statuses.Statuses);
        Assert.Equal((false, false, false), (_maxLevel.SceneObject.ActiveSelf, _requirements.SceneObject.ActiveSelf, _upgradeLabel.SceneObject.ActiveSelf));
        Assert.True(_window.IsVisible);
    }

    [Fact]
    public void AFreeNextLevel_ShowsGrowingRowsWithBoth_OthersWithTheCurrentValue_AndHidesEmptyRows()
    {
        // Health grows from 100 to 150, so its row shows both values. Income stays at 10 and shows
        // only the current one, and attack is missing from both levels, so the damage row is
        // hidden. The title is that of the current level, not the next.
        var now = new Choice("Tower", 1, health: 100f, income: 10f);
        var next = new Choice("Stone tower", 2, health: 150f, income: 10f);

        _window.Show(Info(now, next, options: 2));

        Assert.Equal(("Tower", "both", "both", "hidden", "current"), (_title.Text, _level.Look, _hp.Look, _damage.Look, _income.Look));
        Assert.Equal((Notation(100f), Notation(150f)), _hp.Values);
        Assert.True(_upgradeLabel.SceneObject.ActiveSelf);
        Assert.Equal((false, false), (_maxLevel.SceneObject.ActiveSelf, _requirements.SceneObject.ActiveSelf));
    }

    [Fact]
    public void TheMaximumLevel_ShowsItsLabel_NoRequirements_AndNoLevelRow()
    {
        var top = new Choice("Fortress", 3, health: 400f, attack: 30f);

        // Without a next level the stat rows fall back to current values, and the level row is
        // hidden altogether, its place taken by the maximum level label.
        _window.Show(Info(top, null, options: 0));

        Assert.Equal((true, false), (_maxLevel.SceneObject.ActiveSelf, _requirements.SceneObject.ActiveSelf));
        Assert.Equal(("hidden", "current", "current"), (_level.Look, _hp.Look, _damage.Look));
    }

    [Fact]
    public void ANextLevelBlockedByTheCastle_ListsTheRequirement_AndShowsOnlyCurrentValues()
    {
        var now = new Choice("Tower", 1, health: 100f, attack: 10f);
        // Health and attack both grow here, which would normally show both values; the unmet
        // requirement alone reduces the rows to the current ones.
        var next = new Choice("Stone tower", 2, health: 150f, attack: 20f);

        _window.Show(Info(now, next, 1, new Requirement(2, EntityType.Castle)));

        // The requirement's line ends with a line break, even when it is the only one.
        Assert.Equal("Upgrade Castle to lvl 2\n", _requirements.Text);
        Assert.Equal((true, false), (_requirements.SceneObject.ActiveSelf, _maxLevel.SceneObject.ActiveSelf));
        Assert.Equal(("current", "current", "current", "hidden"), (_level.Look, _hp.Look, _damage.Look, _income.Look));
    }

    [Fact]
    public void WhileNotEnabledToInteract_ShowChangesNothing()
    {
        _window.SetInteractableState(false);
        // Written after interaction is turned off, so "before" survives only if Show leaves the
        // title alone.
        _title.Text = "before";

        _window.Show(Info(null, new Choice("Watchtower", 1, health: 100f)));

        Assert.Equal("before", _title.Text);
        Assert.False(_window.IsVisible);
        Assert.False(_window.EnableToInteract);
    }

    [Fact]
    public void TheShowFeedback_PlaysOnlyWhenTheWindowWasHidden_AndTheUpgradeFeedbacksSkipEmptyEntries()
    {
        var show = Child(_window.SceneObject, "show").AddComponent<FeedbackPlayer>();
        // A wait of one second keeps the player running after it starts, so IsPlaying can be read
        // without stepping time; an empty player would have nothing to keep it playing.
        show.Steps.Add(new WaitStep().Set("_duration", 1f));
        var upgrade = Child(_window.SceneObject, "upgrade").AddComponent<FeedbackPlayer>();
        upgrade.Steps.Add(new WaitStep().Set("_duration", 1f));
        // The empty entry comes first, so playing the upgrade feedbacks has to pass over it to
        // reach the real player.
        _window.Set("_showFeedback", show).Set("_upgradeFeedbacks", new FeedbackPlayer?[] { null, upgrade });
        var info = Info(null, new Choice("Watchtower", 1, health: 100f));

        _window.Show(info);
        Assert.True(show.IsPlaying);
        // Stops the player but leaves the window visible, so if the second Show started the
        // feedback again, IsPlaying would turn true.
        show.StopFeedbacks();
        _window.Show(info);
        Assert.False(show.IsPlaying);

        _window.PlayUpgradeFeedback();
        Assert.True(upgrade.IsPlaying);
    }
}
