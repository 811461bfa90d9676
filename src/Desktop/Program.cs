/*
 * Parses the command line, checks its paths and the display, then builds the engine and returns
 * the exit code of a headless or windowed run. Failures print to standard error: 2 means bad
 * options or paths, 3 no display, 1 a content or missing-key error.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Loop;

namespace ProvinceDefense.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        LaunchOptions options;
        try
        {
            options = LaunchOptions.Parse(args);
        }
        catch (LaunchOptionsException e)
        {
            Console.Error.WriteLine("error: " + e.Message);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        try
        {
            // A bad path prints its message alone; only a parse failure adds the usage text.
            options.CheckPaths();
        }
        catch (LaunchOptionsException e)
        {
            Console.Error.WriteLine("error: " + e.Message);
            return 2;
        }

        if (!options.Headless && !DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 3;
        }

        // Exceptions of types the filter below doesn't name leave Main unhandled.
        try
        {
            // Failures while the first scene loads count against a headless run too.
            var failuresBefore = EngineFailures.Count;
            // Disposed once the run returns or throws, before the catch body prints.
            using var engine = GameStartup.CreateEngine(options);
            return options.Headless ? HeadlessRunner.Run(engine, options, failuresBefore) : new GameWindow(engine, options).Run();
        }
        catch (Exception e) when (e is ContentException or KeyNotFoundException)
        {
            Console.Error.WriteLine("error: " + e.Message);
            return 1;
        }
    }
}
