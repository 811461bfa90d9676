using ProvinceDefense.Engine.App;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Common.Saves;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Common.Saves;

/// <summary>An engine, a fresh data folder of its own, a save registry and the log lines of the test.</summary>
public abstract class DataFolderTest : EngineTest
{
    private readonly LogListener _listener;

    protected DataFolderTest(string? contentRoot = null) : base(contentRoot)
    {
        Folder = Path.Combine(Path.GetTempPath(), "pd-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        GameApplication.Configure(Folder);
        // The folder is the game's from its first run on, so files a test writes into it later are the game's own.
        SaveFolder.Claim();
        _listener = (message, _, level) => Logs.Add((level, message));
        Log.MessageReceived += _listener;
        Registry = new DataContainer();
    }

    protected string Folder { get; }

    protected DataContainer Registry { get; }

    protected List<(LogLevel Level, string Message)> Logs { get; } = new();

    /// <summary>Every file written through the save path, in order (the temporary file's final name).</summary>
    protected List<string> Writes { get; } = new();

    protected string FileOf(string key) => Path.Combine(Folder, key + ".json");

    protected string Text(string key) => File.ReadAllText(FileOf(key));

    protected void CountWrites() => AtomicFile.BeforeReplace = temporary => Writes.Add(Path.GetFileName(temporary[..^AtomicFile.TemporarySuffix.Length]));

    public override void Dispose()
    {
        AtomicFile.BeforeReplace = null;
        Log.MessageReceived -= _listener;
        GameApplication.Configure(null);
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
        base.Dispose();
    }
}
