using System.Globalization;
using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Desktop;

/// <summary>The command line of the desktop program; <see cref="Parse"/> rejects anything it does not know.</summary>
public sealed class LaunchOptions
{
    public const string Usage =
        "usage: ProvinceDefense.Desktop [--headless] [--frames N] [--data-dir DIR] [--scene NAME] [--seed N] [--screenshot FILE]";

    public const string DefaultScene = "Boot";

    /// <summary>No window and no native library: the engine steps at a fixed 1/60 s.</summary>
    public bool Headless { get; private init; }

    /// <summary>Stop after this many frames; null runs until the window closes or the game quits.</summary>
    public int? Frames { get; private init; }

    public string? DataDir { get; private init; }

    public string Scene { get; private init; } = DefaultScene;

    public int? Seed { get; private init; }

    /// <summary>Window only: the last frame is written here as PNG.</summary>
    public string? Screenshot { get; private init; }

    /// <summary>The arguments as given, for a relaunch.</summary>
    public IReadOnlyList<string> Arguments { get; private init; } = Array.Empty<string>();

    /// <summary>Reads the flags; a wrong one throws <see cref="LaunchOptionsException"/> naming it.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var headless = false;
        int? frames = null;
        int? seed = null;
        string? dataDir = null;
        string? screenshot = null;
        var scene = DefaultScene;

        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            switch (flag)
            {
                case "--headless":
                    headless = true;
                    break;
                case "--frames":
                    frames = ParseInt(flag, Value(args, ref i), min: 1);
                    break;
                case "--seed":
                    seed = ParseInt(flag, Value(args, ref i), min: int.MinValue);
                    break;
                case "--data-dir":
                    dataDir = Value(args, ref i);
                    break;
                case "--scene":
                    scene = Value(args, ref i);
                    RequireContentAddress(flag, scene);
                    break;
                case "--screenshot":
                    screenshot = Value(args, ref i);
                    if (!screenshot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        throw new LaunchOptionsException($"--screenshot writes a PNG; the file name must end in .png, not \"{screenshot}\"");
                    break;
                default:
                    throw new LaunchOptionsException($"unknown argument \"{flag}\"");
            }
        }

        if (headless && screenshot != null)
            throw new LaunchOptionsException("--screenshot needs a window; it cannot be used with --headless");

        return new LaunchOptions
        {
            Headless = headless,
            Frames = frames,
            DataDir = dataDir,
            Scene = scene,
            Seed = seed,
            Screenshot = screenshot,
            Arguments = args.ToArray(),
        };
    }

    /// <summary>
    /// Makes sure, before the first frame, that the data folder can be used (made when missing) and that
    /// the screenshot file can be written; throws <see cref="LaunchOptionsException"/> naming the problem.
    /// </summary>
    public void CheckPaths()
    {
        if (DataDir != null)
            CheckDataDir(DataDir);
        if (Screenshot != null)
            CheckScreenshot(Screenshot);
    }

    private static void CheckDataDir(string folder)
    {
        if (File.Exists(folder))
            throw new LaunchOptionsException($"--data-dir names a file, not a folder: \"{folder}\"");
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new LaunchOptionsException($"--data-dir: the folder \"{folder}\" cannot be made: {e.Message}");
        }
    }

    // The file is written only after the last frame; a run must not go all the way to fail there.
    private static void CheckScreenshot(string file)
    {
        if (Directory.Exists(file))
            throw new LaunchOptionsException($"--screenshot names a folder, not a file: \"{file}\"");
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(file));
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            var existed = File.Exists(file);
            using (new FileStream(file, FileMode.OpenOrCreate, FileAccess.Write))
            {
            }
            if (!existed)
                File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new LaunchOptionsException($"--screenshot cannot write \"{file}\": {e.Message}");
        }
    }

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        var flag = args[i];
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new LaunchOptionsException($"{flag} needs a value");
        i++;
        var value = args[i];
        if (string.IsNullOrWhiteSpace(value))
            throw new LaunchOptionsException($"{flag} needs a value");
        return value;
    }

    private static int ParseInt(string flag, string text, int min)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            throw new LaunchOptionsException($"{flag} needs a whole number, not \"{text}\"");
        if (value < min)
            throw new LaunchOptionsException($"{flag} must be at least {min}, not {value}");
        return value;
    }

    // Scene names are content addresses: no folders, nothing that could leave the content folder.
    private static void RequireContentAddress(string flag, string name)
    {
        try
        {
            ContentLibrary.ValidateAddress(name);
        }
        catch (ArgumentException)
        {
            throw new LaunchOptionsException($"{flag} needs a scene name, not \"{name}\"");
        }
    }
}
