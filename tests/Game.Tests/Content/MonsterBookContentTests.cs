/*
 * Holds the monster book's config to the rest of the content and then opens the real book on it.
 * The first two tests compare rows, texts, icons, tags and stat hints with the unit configs and
 * enums. The last binds the UI through Bootstrapper, marks the monsters as seen, opens the book on
 * each one and expects a log without errors and no monster left uninspected.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.MonsterManual;
using ProvinceDefense.Game.ResearchTree.Stats;
using ProvinceDefense.Game.Tests.MonsterManual;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Content;

/// <summary>The game's own book: every monster of the content in it, with its texts, tags and hints, and the windows built as start-up builds them.</summary>
public sealed class MonsterBookContentTests : EngineTest
{
    public MonsterBookContentTests() : base(ContentLibrary.FindDefaultRoot())
    {
        Engine.Content.RegisterTypes(typeof(Bootstrapper).Assembly);
    }

    private MonsterBookConfig Book => Engine.Content.Load<MonsterBookConfig>(MonsterBookConfig.AddressName);

    /// <summary>
    /// Takes units by the address prefix first, then keeps those with the Mob flag, so a prefixed
    /// unit that is no monster needs no row.
    /// </summary>
    private IEnumerable<UnitConfig> ContentMonsters =>
        Engine.Content.Addresses.Where(a => a.StartsWith(UnitConfig.FilePrefix, StringComparison.Ordinal))
            .Select(a => Engine.Content.Load<UnitConfig>(a))
            .Where(u => (u.EntityType & EntityType.Mob) != 0);

    [Fact]
    public void EveryMonsterOfTheContent_HasARow_WithItsTextsAndIcon()
    {
        var rows = Book.MonsterDatas.Select(r => r.UnitConfig!.Id).ToList();

        // Sorting both sides ignores row order but keeps repeats, so a missing monster, a surplus
        // row and a duplicate all fail.
        Assert.Equal(ContentMonsters.Select(u => u.Id).OrderBy(id => id), rows.OrderBy(id => id));
        Assert.All(Book.MonsterDatas.Select(r => r.UnitConfig!), unit =>
        {
            Assert.False(string.IsNullOrWhiteSpace(unit.EntityUiInfo.Name), unit.Id);
            Assert.False(string.IsNullOrWhiteSpace(unit.EntityUiInfo.DescriptionFull), unit.Id);
            Assert.False(string.IsNullOrWhiteSpace(unit.EntityUiInfo.DescriptionShort), unit.Id);
            Assert.Equal("icon_" + unit.Id, unit.UnitIcon);
            Assert.True(File.Exists(System.IO.Path.Combine(Engine.Content.Root, "ui", "sprites", "monsters", unit.UnitIcon + ".png")), unit.UnitIcon);
        });
        Assert.Contains(Book.MonsterDatas, r => !string.IsNullOrEmpty(r.UnitConfig!.EntityUiInfo.SkillsDescription));
    }

    [Fact]
    public void EveryKindAMonsterCarries_HasATagRow_AndEveryStatAHint()
    {
        var tags = Book.UiInfosConfig.TagUiInfos.Select(t => t.TargetType).ToHashSet();
        var kinds = Book.MonsterDatas.SelectMany(r => r.UnitConfig!.EntityType.GetActiveFlags()).Distinct();

        Assert.All(kinds, kind => Assert.Contains(kind, tags));
        // Non-empty text alone is not enough: a hint lookup that also logs an error fails the
        // test.
        using var log = new LogRecorder();
        Assert.All(Enum.GetValues<StatsType>(), stat => Assert.NotEmpty(Book.UiInfosConfig.GetStatHintDescription(stat)));
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public async Task TheBook_BuildsOverTheStartUpWindows_AndOpensOnEachMonster_WithoutAnError()
    {
        var root = new SceneObject("Bootstrapper").AddComponent<Bootstrapper>();
        await root.BindUiModule();
        var data = new MonsterManualData();
        // Marking the monsters as seen gives the final check something to clear; without it
        // HasAnyUnInspectedMonsters could be false from the start.
        foreach (var row in Book.MonsterDatas)
            data.AddMonsterSeenOnPreview(row.UnitConfig!.Id);
        // Created after the UI is bound, so messages logged during binding are outside the checks
        // below; those from building the controller onwards count.
        using var log = new LogRecorder();

        var controller = new MonsterBookController(root, Book, data, new PauseRecorder());
        foreach (var row in Book.MonsterDatas)
        {
            controller.OpenBookAndSelectMonster(row.UnitConfig!.Id);
            Step(3);
        }

        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.Empty(log.Messages(LogLevel.Exception));
        Assert.False(data.HasAnyUnInspectedMonsters);
        Assert.Equal(Book.UiInfosConfig.TagUiInfos.Count, controller.Tags.Count);
    }
}
