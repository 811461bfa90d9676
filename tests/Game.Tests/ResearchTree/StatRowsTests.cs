/*
 * Tests single stat rows and the hint config without building the research screen. Row and
 * AttackRow assemble a row from loose scene objects, UnitAttacking makes a unit whose Perk feeds
 * the attack row, and Init is then called with a value, a range and that perk. The last two tests
 * load small JSON configs through the content system and look at how repeated or missing entries
 * are treated.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.ResearchTree.Stats;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.UI.Hints;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Tests.ResearchTree;

using Range = ProvinceDefense.Game.ResearchTree.Range<float>;

public sealed class StatRowsTests : TempContentTest
{
    /// <summary>
    /// Returns the parts along with the row, so a test can read the label and slider directly.
    /// </summary>
    private static (T Row, UiText Value, UiSlider Slider, UiText Title) Row<T>() where T : StatsItemView, new()
    {
        var obj = new SceneObject("row");
        var value = new SceneObject("value").AddComponent<UiText>();
        var slider = new SceneObject("bar").AddComponent<UiSlider>();
        var title = new SceneObject("title").AddComponent<UiText>();
        var row = obj.AddComponent<T>();
        // The fields are private and normally come from authored content, so they have to be set
        // before Init writes to them.
        row.Set("_value", value).Set("_slider", slider).Set("_title", title);
        return (row, value, slider, title);
    }

    private static UnitConfig UnitAttacking(params (AbilitySlots Slot, DamageTypes Type)[] attacks) =>
        new UnitConfig("so_test").Set("_attacks", attacks.Select(a => new AttackData().Set("_slot", a.Slot).Set("_damageType", a.Type)).ToArray());

    /// <summary>
    /// The override list holds two Magic entries, to show that the first one wins, and has none for
    /// Pure, to show what an unlisted type does. The title and sprite set here are the look a row
    /// keeps until an override applies.
    /// </summary>
    private static AttackStatItemView AttackRow()
    {
        var (row, _, _, title) = Row<AttackStatItemView>();
        title.Text = "Attack";
        row.Set("_statIcon", new SceneObject("icon").AddComponent<UiImage>())
            .Set("_overrideDatas", new[]
            {
                new AttackStatOverrideData { DamageType = DamageTypes.Magic, NewTitle = "Magic attack", NewSprite = "stat_magic" },
                new AttackStatOverrideData { DamageType = DamageTypes.Magic, NewTitle = "second magic row", NewSprite = "unused" },
                new AttackStatOverrideData { DamageType = DamageTypes.Physical, NewTitle = "Physical attack", NewSprite = "stat_sword" },
            });
        row.ChangeSprite("stat_attack");
        return row;
    }

    [Theory]
    [InlineData(0f, 0f, 0f, "0", 0f)]
    [InlineData(2.5f, 0f, 10f, "2.5", 0.25f)]
    [InlineData(150f, 0f, 150f, "150", 1f)]
    public void Init_WritesTheNumber_AndSetsTheBarFromTheRange(float value, float min, float max, string text, float fill)
    {
        var (row, label, slider, _) = Row<StatsItemView>();

        row.Init(value, new Range(min, max), null);

        // The fill is (value - min) / (max - min): 2.5 in 0 to 10 gives 0.25. The 0 to 0 range
        // would divide by zero and has to give 0.
        Assert.Equal((text, min, max, fill), (label.Text, slider.MinValue, slider.MaxValue, slider.NormalizedValue));
    }

    [Fact]
    public void TheAttackRow_TakesTheFirstOverrideOfItsDamageType_AndKeepsItForATypeWithoutOne()
    {
        var row = AttackRow();

        row.Init(4f, new Range(0f, 10f), UnitAttacking((AbilitySlots.Auto, DamageTypes.Magic)).Perk);
        Assert.Equal(("Magic attack", "stat_magic"), (row.Title, row.Icon));

        // Pure has no override, so the row keeps the look of the previous Init; it does not go
        // back to "Attack".
        row.Init(4f, new Range(0f, 10f), UnitAttacking((AbilitySlots.Auto, DamageTypes.Pure)).Perk);
        Assert.Equal(("Magic attack", "stat_magic"), (row.Title, row.Icon));
    }

    [Fact]
    public void TheAttackRow_KeepsItsLook_ForAPerkWithoutAnAutomaticAttack_OrNoPerk()
    {
        var row = AttackRow();

        // The attack is Magic, which has an override, but it sits in the Special slot. Only an
        // attack in the Auto slot decides the look.
        row.Init(4f, new Range(0f, 10f), UnitAttacking((AbilitySlots.Special, DamageTypes.Magic)).Perk);
        row.Init(4f, new Range(0f, 10f), null);

        Assert.Equal(("Attack", "stat_attack"), (row.Title, row.Icon));
    }

    [Fact]
    public void AHintRow_IsItsOnlyPlacement_AndItsButtonAsksForItsText()
    {
        var obj = new SceneObject("row");
        // The object stays inactive until _tagButton is set, so the row already has its button
        // when it is activated.
        obj.SetActive(false);
        var button = new SceneObject("info").AddComponent<UiButton>();
        var parent = new SceneObject("root").AddComponent<UiNode>();
        var row = obj.AddComponent<StatsItemViewWithHint>().Set("_tagButton", button);
        obj.SetActive(true);
        row.SetRoot(parent);
        // Root and text are set before the click, because the request raised by the click carries
        // both.
        row.SetHintDescription("How much damage it takes.");
        var requests = new List<IRequest>();
        row.Requested += requests.Add;

        button.Click();

        // The row serves as its own placement, so whoever collects placements gets the row itself.
        Assert.Equal(new IHintPlacement[] { row }, row.Placements);
        var request = Assert.Single(requests);
        Assert.Equal((parent, "How much damage it takes."), (request.Parent, request.Description));
    }

    [Fact]
    public void StatHints_GiveTheFirstRowOfAType_AndAMissingOneLogsWhatToAdd()
    {
        Content.Add("Hints", """
            { "kind": "config", "type": "UiInfosConfig", "_statUiInfos": [
              { "StatsType": "Health", "StatHintDescription": "first" }, { "StatsType": "Health", "StatHintDescription": "second" } ] }
            """);
        var config = Engine.Content.Load<UiInfosConfig>("Hints");
        // Started after the load, so the single error expected below can only come from the two
        // lookups.
        using var log = new LogRecorder();

        Assert.Equal("first", config.GetStatHintDescription(StatsType.Health));
        // A missing type gives an empty text and an error in the log, not an exception, so the
        // caller can go on.
        Assert.Equal(string.Empty, config.GetStatHintDescription(StatsType.MoveSpeed));

        var error = Assert.Single(log.Messages(LogLevel.Error));
        // The message names the config as it was loaded, "Hints", and the field to extend.
        Assert.Equal("Missing statType=<b>MoveSpeed</b>\nPlease add requiere statType to <b>_statUiInfos</b> field of <b>Hints</b> config", error);
    }

    [Fact]
    public void TwoTagRowsForOneType_AreRefusedAtLoad_NamingFileAndField()
    {
        Content.Add("Tags", """
            { "kind": "config", "type": "UiInfosConfig", "_tagUiInfos": [
              { "TargetType": "Mob", "TagName": "Horde" }, { "TargetType": "Flying", "TagName": "Flyer" }, { "TargetType": "Mob", "TagName": "again" } ] }
            """);

        // Unlike the stat hints, where a repeated type is accepted and the first row used, a
        // repeated tag type stops the load.
        var error = Assert.Throws<ContentException>(() => Engine.Content.Load<UiInfosConfig>("Tags"));

        Assert.Contains("Tags.json", error.Message);
        // The index counts from 0: Mob stands at 0 and again at 2. The Flying row between them
        // shows that repeats are found even when not adjacent.
        Assert.Contains("_tagUiInfos[2] is a second row for Mob", error.Message);
    }
}
