using ProvinceDefense.Toolkit.Runtime;
using ProvinceDefense.Toolkit.Tests.Support;

namespace ProvinceDefense.Toolkit.Tests.Runtime;

public sealed class PackageManifestTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private PackageManifest ReadFor(string json, string source = "pkg/Runtime/Deep/Caller.cs")
    {
        File.WriteAllText(_folder.With("pkg/")["pkg/package.json"], json);
        return new PackageManifest(_folder.With(source)[source]);
    }

    [Theory]
    [InlineData("v1.2.3-beta", "1.2.3")]
    [InlineData("2.31.0", "2.31.0")]
    [InlineData("", "0.0.0.1")]
    [InlineData("beta", "0.0.0.1")]
    [InlineData("1..2", "0.0.0.1")]
    [InlineData("7", "0.0.0.1")]
    public void Version_KeepsDigitsAndDots_OrFallsBack(string version, string expected) =>
        Assert.Equal(expected, ReadFor($$"""{ "name": "com.maker.tools", "version": "{{version}}" }""").Version.ToString());

    [Fact]
    public void TheNearestManifest_GivesNamesAndTextForm()
    {
        var manifest = ReadFor("""{ "name": "com.maker.tools", "displayName": "Maker Tools", "version": "1.4.0" }""");

        Assert.Equal("com.maker.tools", manifest.Name);
        Assert.Equal("Maker Tools", manifest.DisplayName);
        Assert.Equal("Maker Tools 1.4.0", manifest.Identity);
        Assert.Equal("Data { name = com.maker.tools, displayName = Maker Tools, version = 1.4.0 }", manifest.ToString());
        Assert.Equal("com.maker.tools", ReadFor("""{ "name": "com.maker.tools" }""").DisplayName);
    }

    [Theory]
    [InlineData("{ not json", "pkg/Caller.cs")]
    [InlineData("""{ "name": "above the project" }""", "pkg/project/Assets/Scripts/Caller.cs")]
    public void AnUnreadableManifestOrAProjectRootOnTheWay_LeavesTheDefaults(string json, string source)
    {
        Directory.CreateDirectory(_folder["pkg/project/Assets"]);
        var manifest = ReadFor(json, source);

        Assert.Equal(("Undefined", "Undefined", "0.0.0.1", "No manifest data"),
            (manifest.Name, manifest.DisplayName, manifest.Version.ToString(), manifest.ToString()));
        Assert.True(PackageManifest.IsProjectRoot(_folder["pkg/project"]));
    }
}
