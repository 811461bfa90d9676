using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.GlobalMap;

namespace ProvinceDefense.Game.Infrastructure;

/// <summary>
/// The scene catalogue: the fixed scenes by kind, and the biomes with their stages in order. A stage's
/// scene is named after its id.
/// </summary>
public sealed class SceneTransitionConfig : Asset
{
    [Authored] private StageData[] _biomes = Array.Empty<StageData>();
    [Authored] private SceneData[] _scenes = Array.Empty<SceneData>();

    /// <summary>The fixed scenes, then one <see cref="SceneTypes.Gameplay"/> scene per stage of every biome.</summary>
    public IEnumerable<SceneData> Scenes
    {
        get
        {
            foreach (var scene in _scenes)
                yield return scene;
            foreach (var biome in _biomes)
            {
                foreach (var stage in biome.Scenes)
                    yield return new SceneData(SceneTypes.Gameplay, stage.Id);
            }
        }
    }

    /// <summary>True when a fixed scene or a stage has this name.</summary>
    public bool Contains(string scene)
    {
        foreach (var known in Scenes)
        {
            if (known.Scene == scene)
                return true;
        }
        return false;
    }

    /// <summary>Every stage of every biome in order, numbered from 1 across biome borders.</summary>
    public IEnumerable<StageDetails> Biomes
    {
        get
        {
            var level = 0;
            foreach (var biome in _biomes)
            {
                foreach (var stage in biome.Scenes)
                    yield return new StageDetails(biome.Biome, stage, ++level);
            }
        }
    }

    /// <summary>The name of the first fixed scene of exactly this kind; stages are not searched.</summary>
    public string Get(SceneTypes type)
    {
        foreach (var scene in _scenes)
        {
            if (scene.Type == type)
                return scene.Scene;
        }
        throw new ArgumentException($"Invalid scene type: {type}");
    }

    /// <summary>The stage whose id is <paramref name="scene"/>, or the empty value.</summary>
    public StageDetails GetStage(string scene)
    {
        foreach (var stage in Biomes)
        {
            if (stage.Parameters != null && stage.Parameters.Id == scene)
                return stage;
        }
        return default;
    }
}
