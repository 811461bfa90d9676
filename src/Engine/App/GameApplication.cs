using System.Diagnostics;
using System.Net.NetworkInformation;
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

    /// <summary>A development build: analytics events are logged but not sent. Off unless a run or a test turns it on.</summary>
    public static bool IsDevelopmentBuild { get; set; }

    /// <summary>Replaces the network query while set; tests use it to be online or offline at will.</summary>
    public static NetworkReachability? ReachabilityOverride { get; set; }

    /// <summary>
    /// Whether the internet can be reached now. A desktop has no carrier data, so any network interface
    /// that is up counts as the local network.
    /// </summary>
    public static NetworkReachability InternetReachability => ReachabilityOverride ?? QueryReachability();

    /// <summary>Starts a process for <see cref="Relaunch"/>; a test puts in one that fails or records.</summary>
    public static Func<ProcessStartInfo, Process?> Launcher { get; set; } = Process.Start;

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

    /// <summary>
    /// Starts the same program again with the same arguments, then quits this one. A relaunch that cannot
    /// start throws and leaves this program running; the caller decides how to report it.
    /// </summary>
    public static void Relaunch()
    {
        var program = Environment.ProcessPath;
        if (string.IsNullOrEmpty(program))
            throw new InvalidOperationException("the program's path is unknown");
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
        using (var process = Launcher(start))
        {
            if (process == null)
                throw new InvalidOperationException($"{program} did not start");
        }
        Quit();
    }

    private static NetworkReachability QueryReachability()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        }
        catch (NetworkInformationException)
        {
            return NetworkReachability.NotReachable;
        }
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
