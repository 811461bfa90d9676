using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Infrastructure;

namespace ProvinceDefense.Game;

/// <summary>The game's start-up hook: the host runs it once, before the first scene loads.</summary>
public static class Initializer
{
    public const string RootTemplate = "Bootstrapper";

    /// <summary>Makes the composition root from its template at the world origin and starts it.</summary>
    public static Bootstrapper Initialize()
    {
        var template = GameEngine.Current.Content.LoadTemplate(RootTemplate);
        var root = SceneObject.Instantiate(template).GetComponent<Bootstrapper>()
                   ?? throw new InvalidOperationException($"The template \"{RootTemplate}\" has no {nameof(Bootstrapper)}.");
        root.Init();
        return root;
    }

    /// <summary>
    /// True for a scene the root's catalogue lists, which the game enters through the root; false in a
    /// content folder without the root.
    /// </summary>
    public static bool IsGameScene(string scene)
    {
        if (!GameEngine.Current.Content.Exists(RootTemplate))
            return false;
        var template = GameEngine.Current.Content.LoadTemplate(RootTemplate);
        var root = template.GetComponent<Bootstrapper>()
                   ?? throw new InvalidOperationException($"The template \"{RootTemplate}\" has no {nameof(Bootstrapper)}.");
        var content = GameEngine.Current.Content;
        return content.Load<SceneTransitionConfig>(root.GameplayDataModel.SceneTransitionConfigRef.Address).Contains(scene);
    }
}
