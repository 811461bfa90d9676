/*
 * Checks that the list in BuildScenes.json gives scenes their indexes in written order, and that a
 * list with a bad entry is refused when it is read. The constructor writes three scene files to a
 * content folder, and a test adds its list before it first touches Engine.Scenes. That order
 * matters because the engine indexes content on first use.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Tests.Content;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Engine.Tests.Scene;

public sealed class BuildScenesTests : EngineTest
{
    private readonly ContentFixture _files;

    /// <summary>
    /// Chained so that the fixture exists before the base constructor needs its root folder.
    /// </summary>
    public BuildScenesTests() : this(new ContentFixture())
    {
    }

    // The engine indexes its content on first use, so the files are written before any test reads them.
    private BuildScenesTests(ContentFixture files) : base(files.Root)
    {
        _files = files;
        foreach (var name in new[] { "Alpha", "Beta", "Gamma" })
            files.Write($"scenes/{name}.json", $$"""{ "kind": "scene", "objects": [ { "name": "{{name}} root" } ] }""");
    }

    public override void Dispose()
    {
        // The engine goes first, while the folder it reads still exists.
        base.Dispose();
        _files.Dispose();
    }

    /// <summary>
    /// Takes the inside of the array as raw JSON, quotes included, so a test can write bad entries.
    /// </summary>
    private void WriteList(string scenes) =>
        _files.Write("BuildScenes.json", $$"""{ "kind": "config", "type": "BuildSceneList", "_scenes": [ {{scenes}} ] }""");

    [Fact]
    public void TheListGivesTheScenesByIndex_AndLoadsOneByItsIndex()
    {
        WriteList("\"Alpha\", \"Gamma\", \"Beta\"");

        Assert.Equal(new[] { "Alpha", "Gamma", "Beta" }, Engine.Scenes.BuildScenes);
        // A name missing from the list gives -1 rather than an exception.
        Assert.Equal((3, 1, -1), (Engine.Scenes.SceneCountInBuild, Engine.Scenes.GetBuildIndex("Gamma"), Engine.Scenes.GetBuildIndex("Delta")));
        Assert.Equal("Beta", Engine.Scenes.LoadScene(2).Name);
        // Three entries make 2 the last valid index.
        Assert.Throws<ArgumentOutOfRangeException>(() => Engine.Scenes.LoadScene(3));
    }

    [Theory]
    [InlineData("\"Alpha\", \"Delta\"", "_scenes[1]")]
    [InlineData("\"\"", "_scenes[0]")]
    [InlineData("\"Alpha\", \"../Beta\"", "_scenes[1]")]
    public void AListNamingNoScene_IsRefused_NamingTheEntry(string scenes, string entry)
    {
        WriteList(scenes);

        var error = Assert.Throws<ContentException>(() => Engine.Scenes.BuildScenes);

        Assert.Contains("BuildScenes.json", error.Message);
        Assert.Contains(entry, error.Message);
    }

    [Fact]
    public void ContentWithoutAList_HasNoScenesByIndex()
    {
        // The scene files alone give no indexes, and a missing list is no error.
        Assert.Empty(Engine.Scenes.BuildScenes);
    }
}
