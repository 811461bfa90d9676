namespace ProvinceDefense.Bench.Game;

/// <summary>The game's own content folder, found from the bench's build output.</summary>
public static class BenchContent
{
    public static string Folder()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !File.Exists(System.IO.Path.Combine(folder.FullName, "ProvinceDefense.slnx")))
            folder = folder.Parent;
        return System.IO.Path.Combine(folder?.FullName ?? throw new DirectoryNotFoundException("no solution folder above the bench"), "content");
    }
}
