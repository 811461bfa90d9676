using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Engine.Scene;

/// <summary>The scenes reachable by build index, in build order (the content's "BuildScenes" config).</summary>
public sealed class BuildSceneList : Asset
{
    [Authored] private string[] _scenes = Array.Empty<string>();

    public IReadOnlyList<string> Scenes => _scenes;
}
