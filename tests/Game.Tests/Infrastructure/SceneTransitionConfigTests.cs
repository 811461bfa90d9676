/*
 * Loads a small scene catalogue from temporary content and checks how SceneTransitionConfig turns
 * it into numbered stages and a flat scene list. Fixed scenes come from the "_scenes" array and
 * stages from the biomes, and the two lookups keep them apart: Get searches fixed scenes by kind,
 * GetStage searches stages by id.
 */
using ProvinceDefense.Game.GlobalMap;
using ProvinceDefense.Game.Infrastructure;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Infrastructure;

public class SceneTransitionConfigTests : EngineTest
{
    /// <summary>
    /// Biomes of two, three and one stages make a numbering that restarts at a border visible.
    /// GlobalMap appears twice so that the tests can tell which entry Get picks.
    /// </summary>
    private const string ThreeBiomes = """
        {
          "kind": "config",
          "_scenes": [ { "_type": "Boot", "_scene": "Boot" }, { "_type": "GlobalMap", "_scene": "Map" }, { "_type": "GlobalMap", "_scene": "OtherMap" } ],
          "_biomes": [
            { "_biome": { "_type": "Forest" }, "_scenes": [ { "_id": "f1" }, { "_id": "f2" } ] },
            { "_biome": { "_type": "Snow" }, "_scenes": [ { "_id": "s1" }, { "_id": "s2" }, { "_id": "s3" } ] },
            { "_biome": { "_type": "Desert" }, "_scenes": [ { "_id": "d1" } ] }
          ]
        }
        """;

    private readonly TempContent _content;
    private readonly SceneTransitionConfig _config;

    public SceneTransitionConfigTests() : this(new TempContent())
    {
    }

    /// <summary>
    /// Takes the folder as a parameter so that the base class can have its root before the config
    /// is added and loaded.
    /// </summary>
    private SceneTransitionConfigTests(TempContent content) : base(content.Root)
    {
        _content = content.Add("ThreeBiomes", ThreeBiomes);
        _config = Engine.Content.Load<SceneTransitionConfig>("ThreeBiomes");
    }

    public override void Dispose()
    {
        // The base class stops using the content before the folder is disposed.
        base.Dispose();
        _content.Dispose();
    }

    [Fact]
    public void StagesAreNumberedFromOneAcrossBiomeBorders()
    {
        var stages = _config.Biomes.Select(s => (s.Parameters!.Id, s.Biome.Type, s.Level)).ToArray();

        // Levels run on across biomes: s1 follows the two Forest stages as 3, and d1 is 2 + 3 + 1
        // = 6.
        Assert.Equal(
            new[]
            {
                ("f1", BiomeTypes.Forest, 1), ("f2", BiomeTypes.Forest, 2),
                ("s1", BiomeTypes.Snow, 3), ("s2", BiomeTypes.Snow, 4), ("s3", BiomeTypes.Snow, 5),
                ("d1", BiomeTypes.Desert, 6),
            },
            stages);
    }

    [Fact]
    public void ScenesListTheFixedScenesThenOneGameplayScenePerStage()
    {
        var scenes = _config.Scenes.Select(s => (s.Type, s.Scene)).ToArray();

        Assert.Equal((SceneTypes.Boot, "Boot"), scenes[0]);
        Assert.Equal((SceneTypes.GlobalMap, "Map"), scenes[1]);
        Assert.Equal((SceneTypes.GlobalMap, "OtherMap"), scenes[2]);
        // The first three entries are the fixed scenes, so the stages start at index 3, in level
        // order.
        Assert.Equal(new[] { "f1", "f2", "s1", "s2", "s3", "d1" }, scenes.Skip(3).Select(s => s.Scene));
        Assert.All(scenes.Skip(3), s => Assert.Equal(SceneTypes.Gameplay, s.Type));
    }

    [Theory]
    [InlineData("s2", 4)]
    [InlineData("Boot", 0)]
    [InlineData("Map", 0)]
    [InlineData("nowhere", 0)]
    public void GetStageFindsAStageByIdAndGivesTheEmptyValueOtherwise(string scene, int level)
    {
        var stage = _config.GetStage(scene);

        Assert.Equal(level, stage.Level);
        // Real stages start at level 1, so level 0 marks the empty value, which has no parameters
        // either. Fixed scenes such as "Boot" count as not found.
        Assert.Equal(level == 0, stage.Parameters == null);
    }

    [Fact]
    public void GetGivesTheFirstFixedSceneOfExactlyThatKind()
    {
        Assert.Equal("Map", _config.Get(SceneTypes.GlobalMap));
        Assert.Equal("Boot", _config.Get(SceneTypes.Boot));
    }

    /// <summary>
    /// Gameplay fails although Scenes lists six such entries, since Get looks only at fixed ones.
    /// The combined flags show that a kind must match exactly: sharing a bit with Boot is not
    /// enough.
    /// </summary>
    [Theory]
    [InlineData(SceneTypes.Gameplay, "Invalid scene type: Gameplay")]
    [InlineData(SceneTypes.Starting, "Invalid scene type: Starting")]
    [InlineData(SceneTypes.Boot | SceneTypes.GlobalMap, "Invalid scene type: Boot, GlobalMap")]
    public void GetOfAKindWithoutAFixedEntryThrows(SceneTypes type, string message)
    {
        var error = Assert.Throws<ArgumentException>(() => _config.Get(type));

        Assert.Equal(message, error.Message);
    }
}
