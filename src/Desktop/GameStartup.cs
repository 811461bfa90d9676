using System.Reflection;
using ProvinceDefense.Engine.App;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Randomness;
using ProvinceDefense.Game;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Desktop;

/// <summary>What every run does before its first frame, with or without a window.</summary>
public static class GameStartup
{
    public const string GameAssemblyName = "ProvinceDefense.Game";
    public const string PlatformAssemblyName = "ProvinceDefense.Platform";

    public static GameEngine CreateEngine(LaunchOptions options)
    {
        GameApplication.Configure(options.DataDir, options.Arguments.ToArray());
        // The flag's seed wins over the one a scene sets for itself.
        EngineRandom.FixSeed(options.Seed);
        var engine = new GameEngine(new EngineOptions { Headless = options.Headless });
        // The engine's own types are known already; the game's components come from its assembly, and the
        // overlays of the vendor stand-ins (the ad, the consent first layer) from theirs.
        engine.Content.RegisterTypes(Assembly.Load(GameAssemblyName));
        engine.Content.RegisterTypes(Assembly.Load(PlatformAssemblyName));
        if (Initializer.IsGameScene(options.Scene))
        {
            // The game's own scenes run under the composition root, which starts before the first scene loads
            // and enters that scene's state once start-up is done. A headless run has no one to read an error.
            if (options.Headless)
                Bootstrapper.StartupFailed += _ => GameApplication.Quit();
            Initializer.Initialize();
        }
        else
        {
            // A preview builds what it needs itself; the component caches empty with every unloaded scene.
            CacheRegistry.ClearOnSceneUnload(engine.Scenes);
        }
        engine.Scenes.LoadScene(options.Scene);
        return engine;
    }
}
