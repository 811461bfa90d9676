/*
 * Checks the saved record of level progress: its defaults, its map entries and when it reports a
 * change. Entries are keyed by map id and difficulty and forward their own changes to the record,
 * whose `Changed` event is what tells listeners that something was stored. The file tests register
 * the record under its save key, let `Step` bring changes to disk, and load it again through a new
 * `DataContainer`.
 */
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Common.Saves;
using ProvinceDefense.Game.GlobalMap;
using ProvinceDefense.Game.Infrastructure;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Services;
using ProvinceDefense.Game.Tests.Common.Saves;

namespace ProvinceDefense.Game.Tests.Services;

public sealed class GameDataContainerTests : DataFolderTest
{
    private GameDataContainer Register() => Registry.Register<GameDataContainer>(GameDataContainer.SaveKey, Modes.Deafault);

    [Fact]
    public void AFreshRecord_HasTheNewPlayerDefaults_AndNoEntries()
    {
        var data = Register();

        Assert.Equal((1, 0, "new_player", "new_player", "new_player", (BiomeTypes)0, (Difficulties)0, false, 0, (SceneTypes)0),
            (data.LevelNumber, data.LevelCount, data.LevelName, data.GameMode, data.CharName, data.Biome, data.Difficulty, data.LevelLoop, data.LoopLevels, data.SceneType));
        Assert.Empty(data.MapsLoopData);
        // Registering alone writes nothing; a file appears only after something has changed.
        Assert.False(File.Exists(FileOf(GameDataContainer.SaveKey)));
    }

    [Fact]
    public void GetMapData_GivesOneEntryPerIdAndDifficulty()
    {
        var data = new GameDataContainer();
        var changes = 0;
        data.Changed += () => changes++;

        var first = data.GetMapData(("forest_1", Difficulties.Normal));
        var again = data.GetMapData(("forest_1", Difficulties.Normal));
        var harder = data.GetMapData(("forest_1", Difficulties.Hard));
        // Only the capital letter differs, and it makes a separate entry: ids are compared with
        // case.
        var otherCase = data.GetMapData(("Forest_1", Difficulties.Normal));

        Assert.Same(first, again);
        Assert.NotSame(first, harder);
        Assert.NotSame(first, otherCase);
        Assert.Equal(3, data.MapsLoopData.Count);
        // Four lookups, three changes: creating an entry counts as a change, finding an existing
        // one does not.
        Assert.Equal(3, changes);
    }

    [Fact]
    public void StoringAValue_AndChangingAnEntry_RaiseChanged_EvenWhenNothingDiffers()
    {
        var data = new GameDataContainer();
        // Fetched before the handler is attached, so creating the entry is not part of the count.
        var entry = data.GetMapData(("forest_1", Difficulties.Normal));
        var changes = 0;
        data.Changed += () => changes++;

        data.LevelNumber = data.LevelNumber;
        data.GameMode = data.GameMode;
        entry.Stage = entry.Stage;
        data.AddMapData(entry);

        // The two stores and the entry's own store make three, so adding an entry that is already
        // held must not count.
        Assert.Equal(3, changes);

        // Removal is the fourth change. The edit after it adds none, because a removed entry no
        // longer reports to the record.
        data.RemoveMapData(entry);
        entry.Loop = 1;
        Assert.Equal(4, changes);
    }

    [Fact]
    public void AnEntryReadFromTheFile_ForwardsItsChanges_SoAnAttemptAloneReachesTheFile()
    {
        var data = Register();
        data.LevelName = "forest_1";
        data.GetMapData(("forest_1", Difficulties.Hard)).Stage = 2;
        Step();

        var reloaded = new DataContainer().Register<GameDataContainer>(GameDataContainer.SaveKey, Modes.Deafault);
        // Touches only the entry, not the record, so the new count reaches the file only if
        // entries built from JSON are connected to the record as new ones are.
        reloaded.GetMapData(("forest_1", Difficulties.Hard)).StageAttempts++;
        Step();

        var onDisk = new DataContainer().Register<GameDataContainer>(GameDataContainer.SaveKey, Modes.Deafault);
        var entry = Assert.Single(onDisk.MapsLoopData);
        // Stage 2 comes from the first save and the single attempt from the second, so the second
        // write kept what the first had stored.
        Assert.Equal(("forest_1", Difficulties.Hard, 2, 1), (entry.Id, entry.Difficulty, entry.Stage, entry.StageAttempts));
        Assert.Equal("forest_1", onDisk.LevelName);
    }

    [Fact]
    public void AFileListingAKeyTwice_KeepsTheFirstEntry_WithAWarning()
    {
        // The second entry repeats the first one's id and difficulty with other numbers, a null
        // stands in the list, and the last entry differs by difficulty alone.
        File.WriteAllText(FileOf(GameDataContainer.SaveKey), """
            {"_levelNumber":4,"_mapsLoopData":[
              {"_id":"forest_1","_difficulty":1,"_loop":2,"_stage":3,"_stageAttempts":0},
              {"_id":"forest_1","_difficulty":1,"_loop":9,"_stage":9,"_stageAttempts":9},
              null,
              {"_id":"forest_1","_difficulty":2,"_loop":1,"_stage":1,"_stageAttempts":0}]}
            """);

        var data = Register();

        Assert.Equal(4, data.LevelNumber);
        // Loop 2 is kept for difficulty 1 and the repeat's 9 is dropped; the null is skipped
        // without stopping the entry after it from loading.
        Assert.Equal(new[] { (1, 2), (2, 1) }, data.MapsLoopData.Select(e => ((int)e.Difficulty, e.Loop)));
        Assert.Single(Logs, l => l.Level == LogLevel.Warning && l.Message.Contains("forest_1"));
        // The file has no game mode, so the default stays; older or partial files still load.
        Assert.Equal("new_player", data.GameMode);
    }
}
