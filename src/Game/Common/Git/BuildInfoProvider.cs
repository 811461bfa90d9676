/*
 * Builds the label from the application version and the commit name stored in content. Both are
 * read once in the constructor, so the engine's current instance must exist by then and GetInfo
 * only joins strings.
 */
using ProvinceDefense.Engine.App;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Loop;

namespace ProvinceDefense.Game.Common.Git;

/// <summary>The build label, "v" + version + " - " + commit; a build without its commit file still gets one.</summary>
public sealed class BuildInfoProvider
{
    private const string UnknownCommit = "xxxxx";

    private readonly string _version;
    private readonly string _commit;

    public BuildInfoProvider()
    {
        _version = GameApplication.Version;
        _commit = ReadCommit();
    }

    public string GetInfo() => "v" + _version + " - " + _commit;

    private static string ReadCommit()
    {
        var content = GameEngine.Current.Content;
        try
        {
            // A missing asset falls through to the warning and the placeholder below; a
            // ContentException logs its own message first, then does the same.
            if (content.Exists(BuildCommitConfig.ResourceName))
                return content.Load<BuildCommitConfig>(BuildCommitConfig.ResourceName).CommitName;
        }
        catch (ContentException e)
        {
            Log.Warning(e.Message);
        }
        Log.Warning("Could not read " + BuildCommitConfig.ResourceName);
        return UnknownCommit;
    }
}
