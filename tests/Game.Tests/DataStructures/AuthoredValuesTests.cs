/*
 * Writes one sample config to a temporary folder and reads it back, to check that key-value pairs,
 * ranges and per-platform parameters load from the JSON keys that configs use. The sample types
 * are declared inside the test class, so the test does not depend on any game config. The folder
 * is created before the base constructor runs and deleted after the engine is disposed.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.DataStructures;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.DataStructures;

/// <summary>The small authored records read from content as configs write them.</summary>
public sealed class AuthoredValuesTests : EngineTest
{
    public enum Surface
    {
        Grass,
        Stone,
    }

    /// <summary>
    /// The public field names match the JSON keys directly, while the records inside use
    /// underscored keys such as _key and _min.
    /// </summary>
    public sealed class SampleConfig : Asset
    {
        public OwnKeyValuePair<Surface, float>[] speeds = Array.Empty<OwnKeyValuePair<Surface, float>>();
        public Range<int> levels;
        public Range<float> delay;
        public List<PlatformParameter<string>> storeLinks = new();
    }

    public AuthoredValuesTests() : base(WriteContent())
    {
    }

    /// <summary>
    /// It is static because it runs as an argument to the base constructor, before the instance
    /// exists. The GUID gives each test instance its own folder, so parallel runs do not collide.
    /// </summary>
    private static string WriteContent()
    {
        var root = Path.Combine(Path.GetTempPath(), "pd-authored-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        File.WriteAllText(Path.Combine(root, "SampleConfig.json"), """
            {
              "kind": "config",
              "speeds": [ { "_key": "Stone", "_value": 0.5 }, { "_key": "Grass", "_value": 1.25 } ],
              "levels": { "_min": 2, "_max": 5 },
              "delay": { "_min": 0.5, "_max": 1.5 },
              "storeLinks": [ { "_platform": "Mobile", "_parameters": "store://m" }, { "_platform": "Desktop", "_parameters": "file://local" } ]
            }
            """);
        return root;
    }

    [Fact]
    public void PairsRangesAndPlatformParameters_ReadFromContent()
    {
        var config = Engine.Content.Load<SampleConfig>("SampleConfig");

        // The pairs keep the order of the file, not of the enum: Stone is written first and comes
        // first.
        var (key, value) = config.speeds[0];
        Assert.Equal((Surface.Stone, 0.5f), (key, value));
        Assert.Equal(Surface.Grass, config.speeds[1].Key);
        Assert.Equal((2, 5), (config.levels.Min, config.levels.Max));
        // The upper bound belongs to the range: 5 is inside 2 to 5.
        Assert.True(config.levels.Contains(5));
        // Halfway between 0.5 and 1.5 is 1.
        Assert.Equal(1f, config.delay.Lerp(0.5f));
        // Get takes no platform argument; under the tests it picks the Desktop entry, although
        // Mobile is listed first.
        Assert.Equal("file://local", config.storeLinks.Get());
    }

    public override void Dispose()
    {
        // The path is read while the engine is still alive, because the folder can be deleted only
        // after disposal.
        var root = Engine.Content.Root;
        base.Dispose();
        Directory.Delete(root, recursive: true);
    }
}
