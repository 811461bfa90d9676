/*
 * Checks that faulty research content fails while it loads, with a message that names the file and
 * the field, and that the shipped content passes. Most tests take valid text, cut or swap one
 * piece, store the result under a new name and load it. Faults inside a template surface from
 * LoadTemplate and faults in the config from Load, while missing node templates surface only when
 * the screen is built.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.ResearchTree;
using ProvinceDefense.Game.ResearchTree.Views;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game.Tests.ResearchTree;

/// <summary>What start-up refuses as the research screen's content loads, naming the file and the field.</summary>
public sealed class ResearchScreenContentTests : ResearchScreenTest
{
    private static string GameFile(string path) => File.ReadAllText(Path.Combine(RepositoryContent.Folder, path + ".json"));

    /// <summary>
    /// Each row gives the text to cut, what to put in its place and the problem expected. The cuts
    /// take their separating comma or leave the enclosing brace alone, so the result is still valid
    /// JSON and the failure comes from the content check, not the parser.
    /// </summary>
    [Theory]
    // The Kingdom tree's container is left out of the window's anchors.
    [InlineData("""{"_key": "Kingdom", "_value": {"$ref": "kingdomTree"}}""", "", "_viewAnchors: no node container for the Kingdom tree")]
    // The window's panel loses its fire-rate row.
    [InlineData("""{"_key": "FireRate", "_value": {"$ref": "FireRate"}}, """, "", "_stats: no row for FireRate")]
    // A tree's container loses its scroll view.
    [InlineData("""{"type": "NodesContainer", "_root": {"$ref": "towersNodes"}, "_leftSideCenter": {"$ref": "towersLeft"}, "_scrollRect": {"$ref": "towersTree"}""",
        """{"type": "NodesContainer", "_root": {"$ref": "towersNodes"}, "_leftSideCenter": {"$ref": "towersLeft"}""", "_scrollRect: a node container needs its scroll view")]
    public void AWindowWithoutATreesContainer_OrAStatRow_IsRefusedAtLoad(string cut, string replacement, string problem)
    {
        var text = GameFile("ui/ResearchTree/ResearchTreeWindow");
        // Replace returns the text unchanged when it finds nothing. This stops a reworded template
        // from being loaded whole and failing further on for an unclear reason.
        Assert.Contains(cut, text);
        Content.Add("BrokenWindow", text.Replace(cut, replacement));

        var error = Assert.Throws<ContentException>(() => Engine.Content.LoadTemplate("BrokenWindow"));

        Assert.Contains("BrokenWindow.json", error.Message);
        Assert.Contains(problem, error.Message);
    }

    [Theory]
    [InlineData("\"_rect\": {\"$ref\": \"node\"}, ", "_rect: a node view needs its rectangle")]
    [InlineData("\"_points\": [{\"$ref\": \"left\"}, {\"$ref\": \"top\"}, {\"$ref\": \"right\"}, {\"$ref\": \"bottom\"}]",
        "_points: a node view needs 4 points")]
    [InlineData("{\"_key\": \"NotAvailable\", \"_value\": {\"_root\": {\"$ref\": \"notAvailable\"}, \"_selection\": {\"$ref\": \"notAvailableSelection\"}, \"_iconColor\": \"#A89A9A\", \"_purchaseLabelColor\": \"#C89090\", \"_purchaseLabelCondition\": true}}, ",
        "_data: no look for the NotAvailable state")]
    public void ANodeTemplateWithoutItsRectangle_PointsOrALook_IsRefusedAtLoad(string cut, string problem)
    {
        var text = GameFile("ui/ResearchTree/ResearchBuildingNode");
        Assert.Contains(cut, text);
        // The points row keeps the field with one entry, so it tests the count of 4; the other two
        // rows remove their text altogether.
        Content.Add("BrokenNode", text.Replace(cut, cut.StartsWith("\"_points\"", StringComparison.Ordinal) ? "\"_points\": [{\"$ref\": \"left\"}]" : ""));

        var error = Assert.Throws<ContentException>(() => Engine.Content.LoadTemplate("BrokenNode"));

        Assert.Contains("BrokenNode.json", error.Message);
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void AConfigWhoseNodeTemplateHasNoRectangleOnItsRoot_IsRefusedAtLoad_NamingTheField()
    {
        // The view has a rectangle, four points and all four looks, so it satisfies the checks on
        // its own fields. Its rectangle belongs to the inner child, though, and the root has no
        // UiNode, which is what the config must notice.
        Content.Add("Rootless", """
            { "kind": "template", "root": { "name": "Rootless", "components": [ { "type": "ResearchNodeView", "_rect": { "$ref": "inner" }, "_selectButton": { "$ref": "inner" },
                "_points": [ { "$ref": "inner" }, { "$ref": "inner" }, { "$ref": "inner" }, { "$ref": "inner" } ],
                "_data": [ { "_key": "Locked" }, { "_key": "Available" }, { "_key": "NotAvailable" }, { "_key": "Unlocked" } ] } ],
              "children": [ { "name": "Inner", "id": "inner", "components": [ { "type": "UiNode" }, { "type": "UiImage" }, { "type": "UiButton" } ] } ] } }
            """);
        // Only the ranked slot is pointed at the new template; the building slot keeps a good one,
        // so the error can name just one field.
        WriteConfig(text => text.Replace("\"_rankedNode\": { \"$asset\": \"ResearchRankedNode\" }", "\"_rankedNode\": { \"$asset\": \"Rootless\" }"));

        var error = Assert.Throws<ContentException>(() => Engine.Content.Load<ResearchTreesConfig>(ConfigAddress));

        Assert.Contains(ConfigAddress + ".json", error.Message);
        Assert.Contains("_rankedNode: the template Rootless has no rectangle", error.Message);
    }

    [Fact]
    public void AConfigWithoutNodeTemplates_LoadsForTheBuildings_ButTheScreenRefusesIt()
    {
        // Build writes the default config only when none exists, so this edited one is the one it
        // loads.
        WriteConfig(text => text.Replace("\"_buildingNode\": { \"$asset\": \"ResearchBuildingNode\" },", ""));

        // Loading the config inside Build must succeed: a failure there would be a
        // ContentException, and Assert.Throws accepts only the exact type.
        var error = Assert.Throws<InvalidOperationException>(() => Build());

        Assert.Contains("_buildingNode", error.Message);
    }

    [Fact]
    public void TheGamesResearchContent_BuildsTheScreen_WithAViewPerShownNode()
    {
        // The shipped content gets a copy and a library of its own, apart from the small trees
        // that the base class put in Content.
        using var game = TempContent.CopyOf(RepositoryContent.Folder);
        var library = new ContentLibrary(game.Root);
        // Types must be registered before the first load, which looks up the type names written in
        // the content.
        library.RegisterTypes(typeof(Bootstrapper).Assembly);

        var config = library.Load<ResearchTreesConfig>(ResearchTreesConfig.AddressName);
        var window = library.LoadTemplate("ResearchTreeWindow").GetComponent<ResearchTreeWindow>()!;

        // The comparison is ordered, so moving a tree within the shipped config fails here too.
        Assert.Equal(new[] { ResearchTreeType.Towers, ResearchTreeType.Units, ResearchTreeType.Kingdom }, config.Graphs.Select(g => g.Type));
        Assert.All(config.Graphs, g => Assert.NotNull(window.GetAnchor(g.Type).Root));
        Assert.NotNull(config.GetView(config.Graphs[0].Graph.Nodes.OfType<BuildingNode>().First()));
        // Every building node but the barracks (whose unit is the preview) shows the facade of its preview slot.
        Assert.All(config.Graphs.SelectMany(g => g.Graph.Nodes).OfType<BuildingNode>().Where(n => (n.Type & Game.Units.EntityType.Barracks) == 0),
            n => Assert.NotNull(n.Building!.Value.Kit?.GetPrefab(n.UiPreviewPart)));
    }
}
