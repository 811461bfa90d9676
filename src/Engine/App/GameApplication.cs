using System.Diagnostics;
using System.Reflection;
using ProvinceDefense.Engine.Logging;

namespace ProvinceDefense.Engine.App;

/// <summary>
/// The running program as the game sees it: the persistent data folder, preferences, device memory,
/// version text, quit and relaunch.
/// </summary>
public static class GameApplication
{
    public const string DataFolderName = "ProvinceDefense";

    private static string? _dataPath;
    private static string? _unusableDataPath;
    private static Preferences? _preferences;
    private static string[] _arguments = Array.Empty<string>();

    /// <summary>"Desktop" here; per-platform parameters key on it.</summary>
    public static string Platform => "Desktop";

    public static bool QuitRequested { get; private set; }

    public static event Action? Quitting;

    /// <summary>
    /// The folder that holds saves and preferences; created on first use. One that cannot be created (a
    /// read-only disk) is reported once and the game runs on: every write there then fails and is logged.
    /// </summary>
    public static string PersistentDataPath
    {
        get
        {
            var path = _dataPath ??= DefaultDataPath();
            if (!Directory.Exists(path))
                CreateDataFolder(path);
            return path;
        }
    }

    /// <summary>True when this run made the data folder, so nothing in it can belong to another program.</summary>
    public static bool DataFolderIsNew { get; private set; }

    public static Preferences Preferences => _preferences ??= new Preferences(Path.Combine(PersistentDataPath, Preferences.FileName));

    /// <summary>System memory in megabytes; a test can pretend to be another device.</summary>
    public static int DeviceMemoryMb { get; set; } = ReadDeviceMemoryMb();

    public static string Version { get; set; } = ReadVersion();

    /// <summary>Sets the data folder and the arguments a relaunch passes again.</summary>
    public static void Configure(string? dataPath, string[]? arguments = null)
    {
        _dataPath = string.IsNullOrEmpty(dataPath) ? null : Path.GetFullPath(dataPath);
        _unusableDataPath = null;
        DataFolderIsNew = false;
        _preferences = null;
        _arguments = arguments ?? Array.Empty<string>();
        QuitRequested = false;
    }

    public static void Quit()
    {
        if (QuitRequested)
            return;
        QuitRequested = true;
        Quitting?.Invoke();
    }

    /// <summary>Starts the same program again with the same arguments, then quits this one.</summary>
    public static void Relaunch()
    {
        var program = Environment.ProcessPath;
        if (string.IsNullOrEmpty(program))
        {
            Log.Error("Cannot relaunch: the program's path is unknown.");
            return;
        }
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        // A program run through the dotnet host needs its assembly as the first argument again.
        if (Path.GetFileNameWithoutExtension(program) == "dotnet")
        {
            var entry = Assembly.GetEntryAssembly()?.Location;
            if (!string.IsNullOrEmpty(entry))
                start.ArgumentList.Add(entry);
        }
        foreach (var argument in _arguments)
            start.ArgumentList.Add(argument);
        try
        {
            Process.Start(start);
        }
        catch (Exception e)
        {
            Log.Error($"Cannot relaunch: {e.Message}");
            return;
        }
        Quit();
    }

    private static void CreateDataFolder(string path)
    {
        try
        {
            Directory.CreateDirectory(path);
            DataFolderIsNew = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_unusableDataPath == path)
                return;
            _unusableDataPath = path;
            Log.Error($"Couldn't create the data folder {path}: {e.Message} The game runs on without saving.");
        }
    }

    private static string DefaultDataPath()
    {
        var baseFolder = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(baseFolder))
            baseFolder = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseFolder, DataFolderName);
    }

    private static int ReadDeviceMemoryMb()
    {
        var bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        return bytes > 0 ? (int)Math.Min(int.MaxValue, bytes / (1024 * 1024)) : 4096;
    }

    private static string ReadVersion()
    {
        var assembly = Assembly.GetEntryAssembly() ?? typeof(GameApplication).Assembly;
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            var plus = informational.IndexOf('+');
            return plus > 0 ? informational[..plus] : informational;
        }
        return assembly.GetName().Version?.ToString(3) ?? "0.1.0";
    }
}
