/*
 * Checks how a building's level list is read from template JSON, without needing a real building.
 * LevelsHolder receives the list and exposes it, while SiteStub components on child objects are
 * the targets of its links. The single test writes a template with two levels, loads it and
 * compares requirements, costs and linked buildings with what was written.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Tests.Content;

/// <summary>A building's level entries as authored: requirements, a cost and links to buildings in the same file.</summary>
public sealed class BuildingLevelsContentTests : TempContentTest
{
    /// <summary>
    /// The template names LevelsHolder and SiteStub as component types, and both live in this test
    /// assembly, so it has to be registered before the template loads.
    /// </summary>
    public BuildingLevelsContentTests() => Engine.Content.RegisterTypes(typeof(BuildingLevelsContentTests).Assembly);

    public sealed class LevelsHolder : Component
    {
        /// <summary>
        /// Filled from the "_levels" key of the component's JSON.
        /// </summary>
        [Authored] private Dependancies[] _levels = Array.Empty<Dependancies>();

        public IReadOnlyList<Dependancies> Levels => _levels;
    }

    /// <summary>Stands for the building entity, which links as an <see cref="IProvinceBuilding"/>.</summary>
    public sealed class SiteStub : Component, IProvinceBuilding
    {
        /// <summary>
        /// The one authored value here; the test tells the linked stubs apart by it. The other
        /// members return fixed values just to satisfy the interface.
        /// </summary>
        [Authored] private string _id = string.Empty;

        public string Id => _id;
        public EntityType Type => EntityType.Wall;
        public int Level => 0;
        public DateTime BuildTimeStamp => DateTime.MinValue;
        public bool IsActiveInHierarchy => SceneObject.ActiveInHierarchy;
        public IEnumerable<IProvinceBuilding> LinkedBuildings => Array.Empty<IProvinceBuilding>();
        public IEnumerable<EntityType> AvailableTokens => Array.Empty<EntityType>();
        public IEnumerable<(IUpgradeData? Choice, bool IsAvailable)> CurrentChoices => Array.Empty<(IUpgradeData?, bool)>();

        public void UpdateView(VisibilityStatus status, EffectTypes type)
        {
        }
    }

    [Fact]
    public void LevelEntries_ReadRequirementsCostAndLinkedBuildings()
    {
        // Level 0 leaves out "_requirements" and "_buildings", which must read as empty lists. The
        // "$ref" values match a child's "id" and not its "name": "east" finds the object called
        // "east wall", although that child is written further down.
        Content.Add("Keep", """
            { "kind": "template", "root": { "name": "keep",
                "components": [ { "type": "LevelsHolder", "_levels": [
                  { "_level": 0, "_cost": { "_currencies": [ { "_id": "Coins", "_value": 30 } ] } },
                  { "_level": 1, "_requirements": [ { "_level": 2, "_type": "Castle" } ],
                    "_cost": { "_currencies": [ { "_id": "Coins", "_value": 80 } ] },
                    "_buildings": [ { "$ref": "east" }, { "$ref": "west" } ] } ] } ],
                "children": [
                  { "name": "east wall", "id": "east", "components": [ { "type": "SiteStub", "_id": "wall_e" } ] },
                  { "name": "west wall", "id": "west", "components": [ { "type": "SiteStub", "_id": "wall_w" } ] } ] } }
            """);
        var levels = Engine.Content.LoadTemplate("Keep").GetComponent<LevelsHolder>()!.Levels;

        Assert.Equal((0, 30L), (levels[0].Level, levels[0].Cost.Get(ResourceTypes.Coins)));
        Assert.Empty(levels[0].Requirements);
        Assert.Empty(levels[0].Buildings);
        Assert.Equal((2, EntityType.Castle), (levels[1].Requirements[0].Level, levels[1].Requirements[0].Building));
        Assert.Equal(80L, levels[1].Cost.Get(ResourceTypes.Coins));
        // Compares in order, so the links must keep the sequence in which they are written: east,
        // then west.
        Assert.Equal(new[] { "wall_e", "wall_w" }, levels[1].Buildings.Select(b => b.Id));
    }
}
