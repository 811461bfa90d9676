/*
 * Checks that the repository's buildings can show the states the game asks of them. One test walks
 * the building nodes of the research trees and inspects a copy of each node's Main facade; another
 * loads the building templates by address and looks at their effects and build spot.
 * BuildingEffectsLoadTests covers the opposite case with a small written template, which has to
 * fail while loading.
 */
using ProvinceDefense.Engine.Animation;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Animation;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.Provinces.Buildings.Views;
using ProvinceDefense.Game.Provinces.DayCycle;
using ProvinceDefense.Game.ResearchTree;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Content;

/// <summary>The content's facades, effects and build spots: every level has a look for day, night and ruins.</summary>
public sealed class BuildingLooksContentTests : EngineTest
{
    /// <summary>
    /// The content names its component and config types, so the assembly that holds Unit is
    /// registered before anything is loaded.
    /// </summary>
    public BuildingLooksContentTests() : base(RepositoryContent.Folder) => Engine.Content.RegisterTypes(typeof(Unit).Assembly);

    [Fact]
    public void EveryBuildingLevel_HasAFacadeWithAViewRuinsAndANightLook()
    {
        var levels = 0;
        foreach (var graph in Engine.Content.Load<ResearchTreesConfig>(ResearchTreesConfig.AddressName).Graphs)
        {
            foreach (var node in graph.Graph.Nodes.OfType<BuildingNode>())
            {
                levels++;
                // A missing building, kit or prefab ends up as null here, so the assertion that
                // follows can name the node at fault.
                var facade = node.Building?.Kit?.GetPrefab(FacadeTypes.Main);
                Assert.True(facade != null, $"{node.Id} shows no Main facade");
                // Show switches child objects on and off, so it is run on a copy and the loaded
                // prefab keeps its state.
                var copy = SceneObject.Instantiate(facade!.SceneObject).GetComponent<Facade>()!;
                copy.Show(VisibilityStatus.Ruined);
                // One visible ruin out of the three is enough, whichever it is, but the intact
                // "View" has to be hidden at the same time.
                Assert.True(copy.Transform.Find("Ruin 0")!.SceneObject.ActiveSelf || copy.Transform.Find("Ruin 1")!.SceneObject.ActiveSelf
                    || copy.Transform.Find("Ruin 2")!.SceneObject.ActiveSelf, $"{node.Id} shows no ruin");
                Assert.False(copy.Transform.Find("View")!.SceneObject.ActiveSelf);
                Assert.NotEmpty(copy.Illumination);
                // At least one light needs an initializer; the others may go without.
                Assert.Contains(copy.Illumination, i => i.Initializer != null);
                // Walls need an animator with both the open and the day parameter.
                if (node.Type == EntityType.Wall)
                    Assert.True(copy.Animator!.HasParameter(AnimationHashStorage.OpenBooleanHash) && copy.Animator.HasParameter(AnimationHashStorage.DayHash));
                if (node.Type == EntityType.Tower)
                    Assert.Single(copy.Attackers);
            }
        }
        // Without this count, trees that loaded with no building nodes would pass, as the loop
        // would check nothing. Adding or removing a building level in the trees means changing the
        // number.
        Assert.Equal(13, levels);
    }

    [Theory]
    [InlineData("Castle")]
    [InlineData("Tower")]
    [InlineData("Barracks")]
    [InlineData("Field")]
    [InlineData("Wall")]
    public void EveryBuilding_HasItsFiveEffects_ABuildSpotWithASkin_AFoundation_APreview_AndAPriceLabel(string address)
    {
        var building = Engine.Content.LoadTemplate(address).GetComponent<Building>()!;

        foreach (var kind in new[] { EffectTypes.Build, EffectTypes.Destroy, EffectTypes.Upgrade, EffectTypes.Repair, EffectTypes.Victory })
            Assert.NotNull(building.GetEffect(kind).Effect);
        Assert.Equal(2, building.PaddingSkins.Count());
        Assert.NotNull(building.Padding);
        Assert.NotNull(building.CostView);
        // Inactive objects are searched too, so the preview may be switched off in the template.
        Assert.NotNull(building.GetComponentInChildren<BuildingPreview>(includeInactive: true));
    }
}

/// <summary>Buildings that could not show a destruction or a repair are refused at load.</summary>
public sealed class BuildingEffectsLoadTests : TempContentTest
{
    [Fact]
    public void ABuildingWithoutAnEffectKind_IsRefusedAtLoad()
    {
        // Only Repair has no entry. Destroy has just a delay, and Upgrade and Victory are empty
        // objects, yet the expected message complains of Repair alone, so an entry counts as
        // present even without an effect.
        Content.Add("Hut", """
            { "kind": "template", "root": { "name": "Hut", "children": [ { "name": "Fx", "id": "fx", "components": [ { "type": "EffectViewBase" } ] } ], "components": [ { "type": "Building",
              "_levels": [ { "_level": 0 } ],
              "_effects": [ { "_key": "Build", "_value": { "_effect": { "$ref": "fx" } } }, { "_key": "Destroy", "_value": { "_delay": 1 } },
                            { "_key": "Upgrade", "_value": {} }, { "_key": "Victory", "_value": {} } ] } ] } }
            """);

        var error = Assert.Throws<ContentException>(() => Engine.Content.LoadTemplate("Hut"));

        Assert.Contains("Hut.json", error.Message);
        Assert.EndsWith("_effects: no entry for Repair", error.Message);
    }
}
