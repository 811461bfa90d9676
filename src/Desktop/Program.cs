using ProvinceDefense.Engine.Content;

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

        if (!options.Headless && !DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 3;
        }

        try
        {
            using var engine = GameStartup.CreateEngine(options);
            return options.Headless ? HeadlessRunner.Run(engine, options) : new GameWindow(engine, options).Run();
        }
        catch (Exception e) when (e is ContentException or KeyNotFoundException)
        {
            Console.Error.WriteLine("error: " + e.Message);
            return 1;
        }
    }
}
