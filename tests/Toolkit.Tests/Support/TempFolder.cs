namespace ProvinceDefense.Toolkit.Tests.Support;

/// <summary>A fresh folder under the system's temporary folder, deleted with everything in it afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "toolkit-" + Guid.NewGuid().ToString("N"));

    /// <summary>Creates the folders and files named, relative to this one; a name ending in '/' is a folder.</summary>
    public TempFolder With(params string[] entries)
    {
        foreach (var entry in entries)
        {
            var full = System.IO.Path.Combine(Path, entry);
            if (entry.EndsWith('/'))
            {
                Directory.CreateDirectory(full);
                continue;
            }
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
            File.WriteAllText(full, entry);
        }
        return this;
    }

    public string this[string relative] => System.IO.Path.Combine(Path, relative);

    public void Dispose()
    {
        if (Directory.Exists(Path))
            Directory.Delete(Path, recursive: true);
    }
}
