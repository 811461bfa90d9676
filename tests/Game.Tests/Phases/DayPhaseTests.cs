/*
 * Exercises the day phase through a kit of doubles that write what is done to them into journals.
 * A test sets up buildings and prices, calls Initialize to enter the day, then moves the hero,
 * presses buttons or steps frames, and compares the journals, listener counts and upgrade
 * requests. Prices and upgrade results come from delegates on the province, which tests replace
 * before the action that uses them. Timings are in frames, 60 to the second, so a three-second
 * hold is 180.
 */
using System.Numerics;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Phases;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.UI.ActionButton;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Phases;

/// <summary>The day: its first entry, the selection of the nearest building, the hold to upgrade, the sunset and the cheat.</summary>
public sealed class DayPhaseTests : EngineTest
{
    private readonly PhaseKit _kit;

    public DayPhaseTests() => _kit = new PhaseKit();

    public override void Dispose()
    {
        _kit.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Gives all buildings the same price object, and null at the maximum level, where there is
    /// nothing left to buy.
    /// </summary>
    private PhaseKit.Price Affordable(bool affordable = true)
    {
        var price = new PhaseKit.Price { IsAvailable = affordable };
        _kit.Province.UpgradeCost = building => building.IsMaxLevel() ? null : price;
        return price;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_first_day_skips_the_transition_and_offers_the_night_and_the_wave_markers_only_once_the_castle_stands(int level)
    {
        // At level 0 the castle does not stand yet, so the night button and the wave markers are
        // held back; at level 1 both are there from the start.
        _kit.Castle.Level = level;

        _kit.Controller.Initialize();

        Assert.DoesNotContain("transition to Day", _kit.Journal);
        Assert.DoesNotContain("day True", _kit.Castle.Journal);
        Assert.True(_kit.Windows.Day.IsVisible);
        Assert.Equal((ActionButtonStates.Day, 1f), (_kit.Windows.Button.Look, _kit.Windows.Button.Filled));
        Assert.Equal(level > 0, _kit.Windows.Phase.Visible);
        Assert.Equal(level > 0, _kit.Journal.Contains("markers on Waves"));
        Assert.Contains("music Day", _kit.Journal);
        Assert.True(_kit.Teleport.Enabled);

        // Built while the day lasts: the markers come on once and the phase stops listening.
        _kit.Castle.RaiseUpgraded(2);
        Assert.Equal(1, _kit.Journal.Count(line => line == "markers on Waves"));
        Assert.Equal(0, _kit.Castle.UpgradeListeners);
    }

    [Fact]
    public void The_nearest_building_is_selected_the_later_on_a_tie_and_one_in_reach_ignores_the_heros_walk()
    {
        var east = _kit.AddBuilding("east", new Vector3(3f, 1f, 0f), EntityType.Tower);
        var west = _kit.AddBuilding("west", new Vector3(-3f, 1f, 0f), EntityType.Tower, level: 1);
        Affordable();
        _kit.Controller.Initialize();

        east.Approach(_kit.Hero, true);
        // With one building in reach there is nothing to choose between, so the walk adds neither
        // a journal entry nor a preview.
        _kit.Hero.Warp(new Vector3(0.5f, 0f, 0f), Vector3.Zero);
        Assert.Equal(new[] { "preview True", "select" }, east.Journal);
        Assert.Single(_kit.Windows.Info.Previews);

        _kit.Hero.Warp(Vector3.Zero, Vector3.Zero);
        // At x = 0 the hero is equally far from x = 3 and x = -3, and the building that came into
        // reach later wins. Its preview is False where east's was True, as west already has a
        // level.
        west.Approach(_kit.Hero, true);
        Assert.Same(west, _kit.Day.CurrentInteraction!.Value.Building);
        Assert.Equal(new[] { "preview True", "select", "preview False", "deselect" }, east.Journal);
        Assert.Equal(new[] { "preview False", "select" }, west.Journal);

        // Walking nearer to the east building selects it again; the same building at the same level is not re-shown.
        _kit.Hero.Warp(new Vector3(1f, 0f, 0f), Vector3.Zero);
        _kit.Hero.Warp(new Vector3(1.5f, 0f, 0f), Vector3.Zero);
        Assert.Same(east, _kit.Day.CurrentInteraction!.Value.Building);
        // East, west and east again make three previews. The last step, to x = 1.5, tells the
        // province "+east" once more but leaves the info window as it is.
        Assert.Equal(3, _kit.Windows.Info.Previews.Count);
        Assert.Equal(new[] { "+east", "-east", "+west", "-west", "+east", "+east" }, _kit.Province.SelectionJournal);

        east.Approach(_kit.Hero, false);
        west.Approach(_kit.Hero, false);
        Assert.Null(_kit.Day.CurrentInteraction);
        Assert.False(_kit.Windows.Info.IsVisible);
        Assert.False(_kit.Windows.Button.IsReadyToUse);
    }

    /// <summary>
    /// The columns are a label, whether the tower is at its maximum, the kind of building it
    /// requires, whether the price can be paid, what the tower's journal says at once, and the
    /// number of upgrades. A missing barracks, unlike a missing castle, leaves no entry in that
    /// journal.
    /// </summary>
    public static TheoryData<string, bool, EntityType?, bool, string[], int> Presses => new()
    {
        { "affordable", false, null, true, new string[0], 1 },
        { "unaffordable", false, null, false, new[] { "not valid cost" }, 0 },
        { "at its maximum", true, null, true, new[] { "feedback MaxLevel" }, 0 },
        { "the castle first", false, EntityType.Castle, true, new[] { "feedback UpgradeCastleRequired" }, 0 },
        { "a barracks first", false, EntityType.Barracks, true, new string[0], 0 },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_press_upgrades_after_the_hold_or_says_at_once_why_not(string _, bool max, EntityType? required, bool affordable, string[] said, int upgrades)
    {
        var tower = _kit.AddBuilding("tower", new Vector3(2f, 1f, 0f), EntityType.Tower);
        tower.MaxLevel = max;
        if (required is { } kind)
            tower.Requirements.Add(new Requirement(1, kind));
        Affordable(affordable);
        _kit.Controller.Initialize();
        tower.Approach(_kit.Hero, true);
        // Drops the entries made by the selection, so that what remains comes from the press.
        tower.Journal.Clear();

        _kit.Windows.Button.Press();
        // Copied before a frame passes, to separate the immediate answer from whatever the hold
        // brings later. The 185 frames that follow outlast the 180-frame hold.
        var atOnce = tower.Journal.ToList();
        Step(185);

        Assert.Equal(said, atOnce);
        // The currency message belongs to the price alone: being at the maximum or lacking a
        // required building takes precedence over it.
        Assert.Equal(!affordable && !max && required == null, _kit.Journal.Contains("not enough currency"));
        Assert.Equal(upgrades, _kit.Province.UpgradeRequests.Count);
        if (upgrades > 0)
            Assert.Equal(("tower", OptionMode.Manual), _kit.Province.UpgradeRequests[0]);
    }

    [Fact]
    public void A_hold_upgrades_after_three_seconds_and_shows_the_new_preview_a_release_before_does_nothing()
    {
        Affordable();
        // Raises the castle's upgrade event before the task completes, so the day hears of the new
        // level while its own request is still running.
        _kit.Province.Upgrade = (_, _, _) =>
        {
            _kit.Castle.RaiseUpgraded(_kit.Castle.Level + 1);
            return Task.FromResult(true);
        };
        _kit.Controller.Initialize();
        _kit.Castle.Approach(_kit.Hero, true);
        Assert.False(_kit.Windows.Phase.Visible);

        _kit.Windows.Button.Press();
        Step(120);
        _kit.Windows.Button.Release();
        // Together with the frames before the release this makes 240, more than a full hold, so a
        // request here would mean the release had not stopped the count.
        Step(120);
        Assert.Empty(_kit.Province.UpgradeRequests);

        _kit.Windows.Button.Press();
        // The new press starts from zero: 179 frames are one too few, and two more complete it.
        Step(179);
        Assert.Empty(_kit.Province.UpgradeRequests);
        Step(2);
        Assert.Single(_kit.Province.UpgradeRequests);
        Assert.Equal(1, _kit.Windows.Info.UpgradeFeedbacks);
        // One preview from the approach and one from the new level. The phase button, hidden at
        // level 0, appears for the same reason.
        Assert.Equal(2, _kit.Windows.Info.Previews.Count);
        Assert.Equal(1, _kit.Castle.Level);
        Assert.True(_kit.Windows.Phase.Visible);
        Assert.Equal(0, _kit.Windows.Button.UpListeners);
    }

    [Fact]
    public void A_failed_upgrade_is_logged_with_the_buildings_name_and_leaves_the_info_hidden()
    {
        // Province.Upgrade is left as the kit sets it, and the request then ends without an
        // upgrade.
        Affordable();
        using var log = new LogRecorder();
        _kit.Controller.Initialize();
        _kit.Castle.Approach(_kit.Hero, true);

        _kit.Windows.Button.Press();
        Step(185);

        Assert.Contains("Could not upgrade castle", log.Messages(LogLevel.Warning));
        Assert.False(_kit.Windows.Info.IsVisible);
    }

    [Theory]
    [InlineData(3f, new[] { "Sunset in 3 seconds", "Sunset in 2 seconds", "Sunset in 1 seconds", "Sunset in 0 seconds" })]
    [InlineData(1.4f, new[] { "Sunset in 1 seconds", "Sunset in 0 seconds" })]
    [InlineData(0f, new string[0])]
    public void The_phase_button_counts_the_sunset_down_then_the_night_comes_and_a_second_press_meanwhile_is_ignored(float sunset, string[] shown)
    {
        // A kit of its own, because the sunset length is fixed when the kit is constructed.
        using var kit = new PhaseKit(sunset: sunset);
        kit.Castle.Level = 1;
        kit.Province.InvasionList.Add(new InvasionDouble());
        kit.Controller.Initialize();
        var label = kit.Windows.Day.TimerUntilSunsetLabel!;
        var texts = new List<string>();

        kit.Windows.Phase.Click();
        Assert.False(kit.Windows.Phase.Visible);
        // 240 frames are four seconds, enough for the longest sunset of three.
        for (var frame = 0; frame < 240; frame++)
        {
            if (frame == 60)
            {
                // A castle upgrade ending during the countdown shows the button again.
                kit.Windows.Phase.Show();
                kit.Windows.Phase.Click();
            }
            // Keeps a text when it differs from the last one kept, which reduces the frames of
            // each second to one entry.
            if (label.SceneObject.ActiveSelf && (texts.Count == 0 || texts[^1] != label.Text))
                texts.Add(label.Text);
            Step();
        }

        Assert.Equal(shown, texts);
        Assert.False(label.SceneObject.ActiveSelf);
        Assert.Same(kit.Night, kit.Controller.CurrentState);
        // Two clicks were made, yet the night may be entered just once.
        Assert.Equal(1, kit.Journal.Count(line => line == "transition to Night"));
    }

    [Fact]
    public void Leaving_the_day_lets_every_building_produce_and_drops_the_days_listeners_and_selection()
    {
        Affordable();
        _kit.Castle.Level = 1;
        _kit.Province.InvasionList.Add(new InvasionDouble());
        _kit.Controller.Initialize();
        _kit.Castle.Approach(_kit.Hero, true);
        _kit.Windows.Button.Press();

        // Leaves in the middle of a hold. The 200 frames after it would complete the hold if
        // leaving did not cancel it.
        _kit.Day.Exit();
        Step(200);

        Assert.True(_kit.Castle.CanProduce);
        Assert.Equal(0, _kit.Castle.InteractionListeners);
        Assert.Equal((0, 0), (_kit.Windows.Button.DownListeners, _kit.Windows.Button.UpListeners));
        Assert.Equal(new[] { "preview False", "select", "preview False", "deselect", "day exited" }, _kit.Castle.Journal);
        Assert.Empty(_kit.Province.UpgradeRequests);
    }

    [Fact]
    public void Build_everything_raises_the_castle_then_the_others_then_the_fields_and_a_building_that_will_not_rise_ends_its_turn()
    {
        var field = _kit.AddBuilding("field", new Vector3(9f, 1f, 0f), EntityType.Field);
        var tower = _kit.AddBuilding("tower", new Vector3(12f, 1f, 0f), EntityType.Tower);
        var stuck = _kit.AddBuilding("stuck", new Vector3(15f, 1f, 0f), EntityType.Barracks);
        var levels = new Dictionary<string, GameplayBuildingDouble> { ["castle"] = _kit.Castle, ["field"] = field, ["tower"] = tower, ["stuck"] = stuck };
        // Refuses "stuck" and otherwise adds a level, with level 2 as the maximum.
        _kit.Province.Upgrade = (id, price, _) =>
        {
            if (id == "stuck" || !price.IsAvailable)
                return Task.FromResult(false);
            var building = levels[id];
            building.Level++;
            building.MaxLevel = building.Level == 2;
            return Task.FromResult(true);
        };
        _kit.Controller.Initialize();

        _kit.Province.BuildEverything();
        Step(20);

        // The field was added first but comes last because of its kind. Buildings that rise are
        // asked for twice, up to level 2; "stuck" is refused once and not tried again.
        Assert.Equal(new[] { "castle", "castle", "tower", "tower", "stuck", "field", "field" }, _kit.Province.UpgradeRequests.Select(r => r.Id));
        Assert.All(_kit.Province.UpgradeRequests, r => Assert.Equal(OptionMode.Auto, r.Mode));
        Assert.Equal((2, 2, 2, 0), (_kit.Castle.Level, tower.Level, field.Level, stuck.Level));
    }
}
