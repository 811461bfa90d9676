/*
 * Points the application's data folder at a uniquely named temporary directory while it lives;
 * Dispose clears that setting first, then deletes the directory with its contents.
 */
using ProvinceDefense.Engine.App;

namespace ProvinceDefense.Bench.Game;

/// <summary>A throw-away data folder for one benchmark.</summary>
public sealed class BenchFolder : IDisposable
{
    public BenchFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "pd-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        GameApplication.Configure(Path);
    }

    public string Path { get; }

    public void Dispose()
    {
        GameApplication.Configure(null);
        Directory.Delete(Path, recursive: true);
    }
}
