using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Common.Git;

/// <summary>The commit the build was made from, written into content at build time; the game only reads it.</summary>
public sealed class BuildCommitConfig : Asset
{
    public const string ResourceName = "BuildCommitConfig";

    [Authored] private string _commitName = string.Empty;

    public string CommitName => _commitName;

    public void SetCommitName(string commitName) => _commitName = commitName;
}
