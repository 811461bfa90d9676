/*
 * Gives each instance its own GUID-named folder under the system's temp path, which Write fills
 * and Dispose deletes with everything in it.
 */
namespace ProvinceDefense.Engine.Tests.Content;

/// <summary>A throwaway content folder that tests write their files into.</summary>
public sealed class ContentFixture : IDisposable
{
    public ContentFixture()
    {
        Root = Path.Combine(Path.GetTempPath(), "pd-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public void Write(string relativePath, string json)
    {
        var path = Path.Combine(Root, relativePath);
        // The path may hold subfolders, as in "configs/Stats.json", and WriteAllText does not
        // create them.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
