using ProvinceDefense.Game.GlobalMap;
using ProvinceDefense.Game.Infrastructure;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Spawning;
using ProvinceDefense.Game.Tests.Provinces;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.UI.Windows;
using static ProvinceDefense.Game.Tests.Provinces.EconomyFixtures;

namespace ProvinceDefense.Game.Tests.GlobalMap;

/// <summary>Provinces, catalogues and cheat settings made in code for the map's tests.</summary>
public static class ProvinceFixtures
{
    /// <summary>Normal, Hard and Hell with 1, 2 and 3 stars.</summary>
    public static DifficultyConfig AllDifficulties() => Offering(
        Difficulty(Difficulties.Normal, 1, 100), Difficulty(Difficulties.Hard, 2, 150), Difficulty(Difficulties.Hell, 3, 200));

    /// <summary>A province of the worked economy (7 starting coins, 100 gold first rewards) under its id and locking provinces.</summary>
    public static ProvinceParameters Province(string id, params string[] lockedBy) =>
        Province(id, AllDifficulties(), lockedBy);

    public static ProvinceParameters Province(string id, DifficultyConfig difficulties, params string[] lockedBy) =>
        Parameters(difficulty: difficulties)
            .Set("_id", id)
            .Set("_lockedBy", lockedBy.ToList());

    public static SceneTransitionConfig Catalogue(params ProvinceParameters[] provinces)
    {
        object biome = new StageData();
        typeof(StageData).GetField("_scenes", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .SetValue(biome, provinces.ToList());
        return new SceneTransitionConfig().Set("_biomes", new[] { (StageData)biome });
    }

    /// <summary>A console that is on, with the given settings.</summary>
    public static CheatsConfig Cheats(bool forceUnlock = false, bool applyOnStart = false, uint startingCoins = 0)
    {
        object settings = new CheatsSettings();
        var type = typeof(CheatsSettings);
        const System.Reflection.BindingFlags Private = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic;
        type.GetField("_forceUnlockLocations", Private)!.SetValue(settings, forceUnlock);
        type.GetField("_applyOnStart", Private)!.SetValue(settings, applyOnStart);
        type.GetField("_startingResources", Private)!.SetValue(settings, new ResourcesBundle<ResourceTypes>(ResourceTypes.Coins, startingCoins));
        return new CheatsConfig().Set("_isConsoleEnabled", true).Set("_settings", (CheatsSettings)settings);
    }

    public static CheatsConfig NoCheats() => new();

    /// <summary>A stage whose nights are the given number of empty nights.</summary>
    public static StageConfig Nights(int count) =>
        new StageConfig().Set("_nights", Enumerable.Range(0, count).Select(_ => new NightConfig()).ToArray());
}
