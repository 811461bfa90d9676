using ProvinceDefense.Toolkit.Runtime;

namespace ProvinceDefense.Toolkit.Tests.Runtime;

public sealed class PathsTests
{
    [Theory]
    [InlineData(@" a\b\c ", "a/b/c")]
    [InlineData(@"\\share\x\", "//share/x/")]
    [InlineData("a/b", "a/b")]
    public void Normalize_UsesSlashes_AndTrimsBlanks(string path, string expected) => Assert.Equal(expected, Paths.Normalize(path));

    [Fact]
    public void Parts_AreNormalised()
    {
        Assert.Equal("a/b/c.txt", Paths.Combine(@"a\b", "c.txt"));
        Assert.Equal("a/b/c", Paths.Combine("a", "b", "c"));
        Assert.Equal("a/b", Paths.GetDirectoryName(@" a\b\c.txt "));
        Assert.Equal("c.txt", Paths.GetFileName(@"a\b\c.txt "));
    }

    [Theory]
    [InlineData("/work/Assets/game/Assets", "/work/Assets/game/ProjectSettings")]
    [InlineData(@"C:\Assets\proj\Assets\", "C:/Assets/proj/ProjectSettings")]
    [InlineData("/repo/content", "/repo/ProjectSettings")]
    public void ProjectSettings_ReplacesOnlyTheLastSegment(string dataFolder, string expected) =>
        Assert.Equal(expected, Paths.ReplaceLastSegment(dataFolder, "ProjectSettings"));

    [Fact]
    public void ProjectSettings_StandsBesideTheContentFolder() =>
        Assert.Equal(Paths.GetDirectoryName(Paths.DataFolder) + "/ProjectSettings", Paths.ProjectSettings);
}
