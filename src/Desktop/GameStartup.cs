using System.Reflection;
using ProvinceDefense.Engine.App;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Randomness;

namespace ProvinceDefense.Desktop;

/// <summary>What every run does before its first frame, with or without a window.</summary>
public static class GameStartup
{
    public const string GameAssemblyName = "ProvinceDefense.Game";

    public static GameEngine CreateEngine(LaunchOptions options)
    {
        GameApplication.Configure(options.DataDir, options.Arguments.ToArray());
        // The flag's seed wins over the one a scene sets for itself.
        EngineRandom.FixSeed(options.Seed);
        var engine = new GameEngine(new EngineOptions { Headless = options.Headless });
        // The engine's own types are known already; the game's components come from its assembly.
        engine.Content.RegisterTypes(Assembly.Load(GameAssemblyName));
        // Until the game's start-up exists, the first scene is the one named on the command line.
        engine.Scenes.LoadScene(options.Scene);
        return engine;
    }
}
