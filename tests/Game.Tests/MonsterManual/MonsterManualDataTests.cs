/*
 * Checks the saved record of the monsters a player has met: how it grows, what it puts on disk,
 * how it reads a hand-edited file, and what the preview analytics event carries. Register places a
 * record in the fixture's registry, or in a second one when a test wants the file read afresh.
 * Tests then call the record's methods and compare its states, the number of Changed events, the
 * file's text or the captured logs.
 */
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Common.Saves;
using ProvinceDefense.Game.MonsterManual;
using ProvinceDefense.Game.Tests.Common.Saves;
using ProvinceDefense.Game.Tests.Support;

namespace ProvinceDefense.Game.Tests.MonsterManual;

public sealed class MonsterManualDataTests : DataFolderTest
{
    /// <summary>
    /// Falls back to the fixture's Registry when none is passed. A new DataContainer holds nothing
    /// in memory, so a record registered there has to take its states from the save file.
    /// </summary>
    private MonsterManualData Register(DataContainer? registry = null) =>
        (registry ?? Registry).Register<MonsterManualData>(MonsterManualData.SaveKey, Modes.Deafault);

    [Fact]
    public void ANewRecord_HasMetNothing()
    {
        var data = Register();

        Assert.Equal((false, false), (data.HasAnySeenMonsters, data.HasAnyUnInspectedMonsters));
        // Registering alone must not create a save file.
        Assert.False(File.Exists(FileOf(MonsterManualData.SaveKey)));
    }

    [Fact]
    public void AMonsterSeenTwice_IsOneEntry_AndOneChange()
    {
        var data = Register();
        var changes = 0;
        data.Changed += () => changes++;

        data.AddMonsterSeenOnPreview("goblin");
        data.AddMonsterSeenOnPreview("goblin");

        // The second sighting of "goblin" finds it listed already, so it neither adds an entry nor
        // raises Changed.
        Assert.Equal(1, changes);
        var entry = Assert.Single(data.States);
        Assert.Equal(("goblin", MonsterManualSeenState.ShownOnPreview), (entry.MonsterId, entry.SeenState));
        Assert.Equal((true, false, true), (data.IsMonsterSeen("goblin"), data.IsMonsterInspected("goblin"), data.HasAnyUnInspectedMonsters));
    }

    [Fact]
    public void MarkingAMonsterInspected_ChangesEveryTime_AndOneNeverMetIsLoggedAndLeftOut()
    {
        var data = Register();
        data.AddMonsterSeenOnPreview("wolf");
        // Counting starts after the sighting, so the 2 expected below comes from the two "wolf"
        // calls alone; the unknown "ogre" adds none.
        var changes = 0;
        data.Changed += () => changes++;

        data.AddMonsterShownOnMonsterManual("wolf");
        data.AddMonsterShownOnMonsterManual("wolf");
        data.AddMonsterShownOnMonsterManual("ogre");

        Assert.Equal(2, changes);
        Assert.Equal((true, false, false), (data.IsMonsterInspected("wolf"), data.IsMonsterSeen("ogre"), data.HasAnyUnInspectedMonsters));
        Assert.Contains((LogLevel.Error, "There is no monster with id: ogre"), Logs);
    }

    [Fact]
    public void TheFile_HoldsTheListInTheOrderMet_WithStatesAsNumbers()
    {
        var data = Register();
        data.AddMonsterSeenOnPreview("bat");
        data.AddMonsterSeenOnPreview("goblin");
        data.AddMonsterShownOnMonsterManual("goblin");
        Step();

        Assert.Equal("""{"_monsterManualStates":[{"MonsterId":"bat","SeenState":0},{"MonsterId":"goblin","SeenState":1}]}""",
            Text(MonsterManualData.SaveKey));
        // The second container forces a read from disk, which shows that both the order and the
        // inspected state survive the round trip.
        var reloaded = Register(new DataContainer());
        Assert.Equal(new[] { "bat", "goblin" }, reloaded.States.Select(s => s.MonsterId));
        Assert.True(reloaded.IsMonsterInspected("goblin"));
    }

    [Fact]
    public void AHandEditedFile_KeepsTheFirstEntryOfAnId_AndDropsHoles_WithWarnings()
    {
        // Written before Register, because registration reads the file. Of the five items, the
        // null, the second "bat" and the one without an id are dropped, giving three warnings;
        // "bat" keeps state 1 from its first entry.
        File.WriteAllText(FileOf(MonsterManualData.SaveKey), """
            {"_monsterManualStates":[{"MonsterId":"bat","SeenState":1},null,{"MonsterId":"bat","SeenState":0},{"SeenState":0},{"MonsterId":"wolf","SeenState":0}]}
            """);

        var data = Register();

        Assert.Equal(new[] { ("bat", MonsterManualSeenState.ShownOnMonsterManual), ("wolf", MonsterManualSeenState.ShownOnPreview) },
            data.States.Select(s => (s.MonsterId, s.SeenState)));
        Assert.Equal(3, Logs.Count(l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public void TheAnalyticsEvent_CarriesTheMonstersNameAndTheResult_WithoutAskingForAnImmediateSend()
    {
        var sink = new RecordingAnalytics();

        sink.SendMonsterPreviewEvent("Goblin", PreviewResult.Open);
        sink.SendMonsterPreviewEvent("Bat", PreviewResult.Ignored);
        // 7 is no named result: the event still goes out, with an empty Result, and a warning is
        // logged.
        sink.SendMonsterPreviewEvent("Wolf", (PreviewResult)7);

        Assert.Equal(new[] { "Monster_Manual", "Monster_Manual", "Monster_Manual" }, sink.Names);
        Assert.All(sink.Events, e => Assert.Equal(new[] { "Monster", "Result" }, e.Keys));
        Assert.Equal(new object?[] { "Intro_open", "intro_ignored", "" }, sink.Events.Select(e => e["Result"]));
        Assert.Equal("Goblin", sink.Events[0]["Monster"]);
        Assert.All(sink.Events, e => Assert.False(e.DoSendBuffer));
        Assert.Contains((LogLevel.Warning, "Unsupported 7"), Logs);
    }
}
