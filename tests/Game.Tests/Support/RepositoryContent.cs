namespace ProvinceDefense.Game.Tests.Support;

/// <summary>The repository's own content folder, for tests of the content pack and its scenes.</summary>
public static class RepositoryContent
{
    public static string Folder
    {
        get
        {
            var folder = new DirectoryInfo(AppContext.BaseDirectory);
            while (folder != null && !File.Exists(Path.Combine(folder.FullName, "ProvinceDefense.slnx")))
                folder = folder.Parent;
            return Path.Combine(folder?.FullName ?? throw new DirectoryNotFoundException("no solution folder above the tests"), "content");
        }
    }
}
