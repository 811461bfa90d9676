/*
 * Loads small monster books written as JSON text and checks both outcomes: the maxima and defaults
 * of a good book, and the error raised for a bad one. The constructor adds the units, and the
 * tests combine them through Row and Book. Book writes the file and loads it in one step, so a
 * refusal surfaces as a ContentException from that call.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.MonsterManual;
using ProvinceDefense.Game.Tests.Support;

namespace ProvinceDefense.Game.Tests.MonsterManual;

/// <summary>The book's config as content gives it: the stat maxima, and the rows refused as the file loads.</summary>
public sealed class MonsterBookConfigTests : TempContentTest
{
    public MonsterBookConfigTests()
    {
        // The brute and the runner split the maxima between them, so neither alone gives the
        // expected result, and the runner's strongest attack is outside the Auto slot. The ghost
        // has no _prefab, which is what gets its row refused.
        Content
            .Add("Model", """{ "kind": "template", "root": { "name": "model", "components": [ { "type": "Unit" } ] } }""")
            .Add("Tags", """{ "kind": "config", "type": "UiInfosConfig" }""")
            .Add("so_brute", """
                { "kind": "config", "type": "UnitConfig", "_maxHealth": 150, "_movementSpeed": 1.5, "_prefab": { "$asset": "Model" },
                  "_armor": { "_data": [ { "_key": "Physical", "_value": 25 } ] },
                  "_attacks": [ { "_slot": "Auto", "_attackStrength": 12 } ] }
                """)
            .Add("so_runner", """
                { "kind": "config", "type": "UnitConfig", "_maxHealth": 15, "_movementSpeed": 6, "_prefab": { "$asset": "Model" },
                  "_armor": { "_data": [ { "_key": "Magic", "_value": 5 } ] },
                  "_attacks": [ { "_slot": "Auto", "_attackStrength": 3 }, { "_slot": "Special", "_attackStrength": 20 } ] }
                """)
            .Add("so_ghost", """{ "kind": "config", "type": "UnitConfig" }""");
    }

    /// <summary>
    /// The extra text lands straight after the uiInfosConfig value, so it must be empty or start
    /// with a comma.
    /// </summary>
    private MonsterBookConfig Book(string rows, string extra = "")
    {
        Content.Add("Book", $$"""
            { "kind": "config", "type": "MonsterBookConfig", "uiInfosConfig": { "$asset": "Tags" }{{extra}}, "_monsterDatas": [ {{rows}} ] }
            """);
        return Engine.Content.Load<MonsterBookConfig>("Book");
    }

    private static string Row(string unit) => $$"""{ "UnitConfig": { "$asset": "{{unit}}" } }""";

    [Fact]
    public void TheStatMaxima_AreTheLargestOverTheRows_AttacksOfEverySlotIncluded()
    {
        var book = Book(Row("so_brute") + ", " + Row("so_runner"));

        // 150 and 25 come from the brute, 5 and 6 from the runner, and so does the 20: it is the
        // Special attack, which beats the brute's 12.
        Assert.Equal((150f, 20f, 25f, 5f, 6f),
            (book.GetMaxHealth(), book.GetMaxAttack(), book.GetMaxDefence(), book.GetMaxMagicDefence(), book.GetMaxMovementSpeed()));
        // Nothing in this book sets the preview fields, so these are their defaults.
        Assert.Equal((5f, 5f, 2f), (book.PreviewAutoDisableTime, book.PreviewRotationData.RotationSpeed, book.PreviewRotationData.DecelerationSpeed));
        // A unit's Id is its asset name without the so_ prefix.
        Assert.Equal(new[] { "brute", "runner" }, book.MonsterDatas.Select(r => r.UnitConfig!.Id));
    }

    /// <summary>
    /// A case gives the rows, the extra fields and a part of the expected message. Row numbers in
    /// the messages count from 0, so the repeated third row is _monsterDatas[2].
    /// </summary>
    public static TheoryData<string, string, string> BadBooks => new()
    {
        { Row("so_brute") + ", " + Row("so_runner") + ", " + Row("so_brute"), "", "_monsterDatas[2].UnitConfig is a second row for the unit brute" },
        { Row("so_brute") + ", " + Row("so_nobody"), "", "so_nobody" },
        { Row("so_brute") + ", { \"PreviewScale\": [2, 2, 2] }", "", "_monsterDatas[1].UnitConfig names no unit" },
        { Row("so_ghost"), "", "_monsterDatas[0].UnitConfig: the unit ghost has no model" },
        { Row("so_brute"), ", \"_previewAutoDisableTime\": 0", "_previewAutoDisableTime must be a positive number" },
        { Row("so_brute"), ", \"_previewRotationData\": { \"DecelerationSpeed\": 0 }", "DecelerationSpeed must be a positive number" },
    };

    [Theory]
    [MemberData(nameof(BadBooks))]
    public void ABadBook_IsRefusedAtLoad_NamingFileAndField(string rows, string extra, string problem)
    {
        var error = Assert.Throws<ContentException>(() => Book(rows, extra));

        Assert.Contains("Book.json", error.Message);
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void ABookWithoutItsTagConfig_IsRefused()
    {
        Content.Add("Bare", """{ "kind": "config", "type": "MonsterBookConfig" }""");

        var error = Assert.Throws<ContentException>(() => Engine.Content.Load<MonsterBookConfig>("Bare"));

        Assert.Contains("uiInfosConfig is missing", error.Message);
    }
}
