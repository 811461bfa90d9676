namespace ProvinceDefense.Game.Tests.Support;

/// <summary>A throw-away content folder; the engine indexes it on first use, so files may be added until then.</summary>
public sealed class TempContent : IDisposable
{
    public TempContent()
    {
        Root = Path.Combine(Path.GetTempPath(), "pd-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public TempContent Add(string address, string json)
    {
        File.WriteAllText(Path.Combine(Root, address + ".json"), json);
        return this;
    }

    /// <summary>The game's own content folder, found above the test binaries.</summary>
    public static string GameContent
    {
        get
        {
            var folder = new DirectoryInfo(AppContext.BaseDirectory);
            while (folder != null && !File.Exists(Path.Combine(folder.FullName, "ProvinceDefense.slnx")))
                folder = folder.Parent;
            return Path.Combine(folder?.FullName ?? throw new DirectoryNotFoundException("no solution folder above the tests"), "content");
        }
    }

    /// <summary>A throw-away copy of a content folder, to damage without touching the original.</summary>
    public static TempContent CopyOf(string folder)
    {
        var copy = new TempContent();
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy.Root, Path.GetRelativePath(folder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return copy;
    }

    public TempContent AddScene(string name) =>
        Add(name, $$"""{ "kind": "scene", "objects": [ { "name": "{{name}} root" } ] }""");

    public void Dispose()
    {
        if (Directory.Exists(Root))
            Directory.Delete(Root, recursive: true);
    }
}
