using ProvinceDefense.Engine.Loop;

namespace ProvinceDefense.Engine.Rendering;

/// <summary>The active scene's lighting settings; a scene load starts from a fresh set.</summary>
public static class RenderSettings
{
    public static SceneAmbient Ambient => GameEngine.Current.Scenes.ActiveScene.Ambient;
}
