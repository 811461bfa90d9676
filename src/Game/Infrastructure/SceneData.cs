using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Infrastructure;

/// <summary>One scene of the catalogue: its kind and its name.</summary>
public struct SceneData
{
    [Authored] private SceneTypes _type = default;
    [Authored] private string _scene = string.Empty;

    public SceneData()
    {
    }

    public SceneData(SceneTypes type, string scene)
    {
        _type = type;
        _scene = scene;
    }

    public readonly SceneTypes Type => _type;

    public readonly string Scene => _scene;
}
