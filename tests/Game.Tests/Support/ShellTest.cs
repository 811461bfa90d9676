using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Infrastructure;
using ProvinceDefense.Game.States;

namespace ProvinceDefense.Game.Tests.Support;

/// <summary>
/// An engine over a small content folder: a catalogue (boot, map, one biome of three stages), its
/// scenes, the root configuration and root templates for each console setting. Call <see cref="CreateRoot"/> to get a root.
/// </summary>
public abstract class ShellTest : TempContentTest
{
    public const string TutorialId = "stage_a";

    protected ShellTest()
    {
        Content
            .Add("SceneTransitionConfig", """
                {
                  "kind": "config",
                  "_scenes": [ { "_type": "Boot", "_scene": "Boot" }, { "_type": "GlobalMap", "_scene": "Map" } ],
                  "_biomes": [ { "_biome": { "_type": "Forest" }, "_scenes": [ { "_id": "stage_a" }, { "_id": "stage_b" }, { "_id": "stage_c" } ] } ]
                }
                """)
            .AddScene("Boot").AddScene("Map").AddScene("stage_a").AddScene("stage_b").AddScene("stage_c");
        foreach (var console in new[] { false, true })
        {
            foreach (var force in new[] { false, true })
                AddRootVariant(Content, console, force);
        }
    }

    protected SceneTransitionConfig Catalogue => Engine.Content.Load<SceneTransitionConfig>("SceneTransitionConfig");

    /// <summary>A root from its template, with the given developer console settings.</summary>
    protected Bootstrapper CreateRoot(bool console = false, bool forceUnlockLocations = false)
    {
        var root = SceneObject.Instantiate(Engine.Content.LoadTemplate(Suffix("Bootstrapper", console, forceUnlockLocations)));
        SceneObject.DontDestroyOnLoad(root);
        var boot = root.GetComponent<Bootstrapper>()!;
        boot.States = new StateMachine<ApplicationState>();
        return boot;
    }

    /// <summary>A scene transition whose events switch the root's states as the root does.</summary>
    protected SceneTransition CreateTransition(Bootstrapper boot, Func<ApplicationState?> stateAfterLoad)
    {
        var transition = new SceneTransition(Catalogue);
        transition.TransitionStarted += _ => boot.States!.ChangeState(null);
        transition.TransitionFinished += _ => boot.States!.ChangeState(stateAfterLoad());
        boot.Transition = transition;
        return transition;
    }

    private static string Json(bool value) => value ? "true" : "false";

    private static string Suffix(string address, bool console, bool force) => address + (console ? "_console" : "") + (force ? "_force" : "");

    // The engine indexes content on first use, so every variant is written before any test loads.
    private static void AddRootVariant(TempContent content, bool console, bool force)
    {
        var cheats = Suffix("CheatsConfig", console, force);
        var model = Suffix("GameplayDataModel", console, force);
        content
            .Add(cheats, $$"""
                { "kind": "config", "_isConsoleEnabled": {{Json(console)}}, "_settings": { "_forceUnlockLocations": {{Json(force)}} } }
                """)
            .Add(model, $$"""
                { "kind": "config", "_cheatsConfig": { "$asset": "{{cheats}}" }, "_sceneTransitionConfigRef": { "_address": "SceneTransitionConfig" } }
                """)
            .Add(Suffix("Bootstrapper", console, force), $$"""
                { "kind": "template", "root": { "name": "Bootstrapper", "components": [ { "type": "Bootstrapper", "_gameplayDataModel": { "$asset": "{{model}}" } } ] } }
                """);
    }
}
