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

    public TempContent AddScene(string name) =>
        Add(name, $$"""{ "kind": "scene", "objects": [ { "name": "{{name}} root" } ] }""");

    public void Dispose()
    {
        if (Directory.Exists(Root))
            Directory.Delete(Root, recursive: true);
    }
}
