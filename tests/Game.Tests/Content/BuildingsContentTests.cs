/*
 * Checks the shipped buildings at two levels: the templates by themselves, and the province scenes
 * that place them and link them together. The tests load through the engine's content and scene
 * loaders and compare with the kinds, level counts and links that a province relies on.
 * BadBuildingsContentTests writes broken templates instead and expects them to be refused.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.Spawning;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Testing;
using Xunit;

namespace ProvinceDefense.Game.Tests.Content;

/// <summary>The content's buildings: every template is a building of its kind with its levels and parts; bad buildings fail at load.</summary>
public sealed class BuildingsContentTests : EngineTest
{
    public BuildingsContentTests() : base(RepositoryContent.Folder) => Engine.Content.RegisterTypes(typeof(Unit).Assembly);


    [Theory]
    [InlineData("Castle", EntityType.Castle, 3)]
    [InlineData("Tower", EntityType.Tower, 3)]
    [InlineData("Barracks", EntityType.BarackMelee, 2)]
    [InlineData("Field", EntityType.Field, 2)]
    [InlineData("Wall", EntityType.Wall, 2)]
    public void EveryBuildingTemplate_IsABuildingOfItsKind_WithItsLevelsAndPlacements(string address, EntityType kind, int levels)
    {
        var building = Engine.Content.LoadTemplate(address).GetComponent<Building>()!;

        Assert.Equal(kind, building.StartingType);
        // The level counts come from the rows above, so changing the levels of a template means
        // changing its row too.
        Assert.Equal(levels, building.Levels.Count);
        Assert.NotNull(building.PlayerInteractionDetector);
        Assert.NotNull(building.Canvas?.HealthInfo);
        Assert.NotEmpty(building.Placements);
    }

    [Theory]
    [InlineData("Forest_map1")]
    [InlineData("Forest_map2")]
    [InlineData("Forest_map3")]
    public void EveryProvinceScene_HasOneCastleLinkedToItsWallsAndFields_AndBuildingsOfUniqueIds(string scene)
    {
        // Buildings are collected from below the scene's "Buildings" object, with inactive ones
        // included, so a hidden building cannot escape the checks.
        var buildings = Engine.Scenes.LoadScene(scene).Find("Buildings")!.GetComponentsInChildren<Building>(includeInactive: true);

        // Ids a, b, b would give 3 against 2 and fail.
        Assert.Equal(buildings.Count, buildings.Select(b => b.Id).Distinct().Count());
        var castle = Assert.Single(buildings, b => b.StartingType == EntityType.Castle);
        // The links are typed as an interface; the cast throws if one of them leads to something
        // other than a Building.
        var linked = castle.LinkedBuildings.Cast<Building>().ToList();
        // Needed because Assert.All passes on an empty list, so a castle without links would go
        // unnoticed below.
        Assert.NotEmpty(linked);
        Assert.All(linked, b => Assert.Contains(b.StartingType, new[] { EntityType.Wall, EntityType.Field }));
        Assert.Contains(buildings, b => b.StartingType == EntityType.Tower);
        Assert.Contains(buildings, b => b.StartingType.IsBarracks());
    }

    [Fact]
    public void TheBarracks_HasAPostForEveryMemberOfItsSquad()
    {
        var barracks = SceneObject.Instantiate(Engine.Content.LoadTemplate("Barracks")).GetComponent<Building>()!;
        // Asks for posts 0, 1 and 2; if two members shared a post, the distinct count would drop
        // to 2.
        Assert.Equal(3, Enumerable.Range(0, 3).Select(barracks.GetSpawnPoint).Distinct().Count());
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(Team.Defenders, barracks.GetSpawnPoint(i).Team));
    }
}

/// <summary>A building without level entries is refused where it is written.</summary>
public sealed class BadBuildingsContentTests : TempContentTest
{
    /// <summary>
    /// Covers both ways to have no levels: the key left out, and an empty list.
    /// </summary>
    [Theory]
    [InlineData("""{ "kind": "template", "root": { "name": "Hut", "components": [ { "type": "Building", "_id": "hut" } ] } }""", "_levels")]
    [InlineData("""{ "kind": "template", "root": { "name": "Hut", "components": [ { "type": "Building", "_id": "hut", "_levels": [] } ] } }""", "_levels")]
    public void ABuildingWithoutLevelEntries_IsRefusedAtLoad(string json, string field)
    {
        Content.Add("Hut", json);
        var error = Assert.Throws<ContentException>(() => Engine.Content.LoadTemplate("Hut"));
        Assert.Contains("Hut.json", error.Message);
        Assert.Contains(field, error.Problem);
    }
}
