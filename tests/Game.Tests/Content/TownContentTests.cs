/*
 * Loads scenes, configs and templates from the repository's content folder and checks how the
 * forest provinces' characters and the hero's aura are authored. The constructor registers the
 * types of the assembly that holds Unit before a test loads anything. One test goes from the scene
 * root to the province and its single character; the other reads the aura ability from the hero's
 * config, then looks for the matching attacker in the hero's template.
 */
using System.Numerics;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Town;
using ProvinceDefense.Testing;
using Xunit;

namespace ProvinceDefense.Game.Tests.Content;

/// <summary>The provinces' town characters and zones, and the hero's rallying aura.</summary>
public sealed class TownContentTests : EngineTest
{
    public TownContentTests() : base(RepositoryContent.Folder) => Engine.Content.RegisterTypes(typeof(Unit).Assembly);

    [Theory]
    [InlineData("Forest_map1", "elder", false)]
    [InlineData("Forest_map2", "merchant", false)]
    [InlineData("Forest_map3", "merchant", true)]
    public void EveryForestProvince_ListsATalkingCharacter_AndHasAZoneForMonsters(string scene, string id, bool leaves)
    {
        var root = Engine.Scenes.LoadScene(scene);
        var province = root.Find("Province")!.GetComponent<ProvinceController>()!;
        var npc = Assert.Single(province.NpcData);
        Assert.Equal(id, npc.Id);
        Assert.NotNull(npc.Config);
        Assert.NotEqual(npc.Transform, npc.MarkerPoint);
        // The flag is private, so reflection reads it by name; renaming the field makes GetField
        // return null and the test fail with a null reference.
        Assert.Equal(leaves, (bool)typeof(Npc).GetField("_despawnAfterDialogue", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(npc)!);
        Assert.Contains(root.RootObjects, o => o.GetComponent<GameZoneTrigger>() != null);
    }

    [Fact]
    public void TheHerosAura_RalliesSquads_FromAPointAheadOfIt()
    {
        var hero = Engine.Content.Load<UnitConfig>("so_hero");
        var aura = hero.Abilities[AbilitySlots.Aura];
        Assert.Equal(AbilityTypes.Rally, aura.Type);
        Assert.True(aura.Range > 0f);
        Assert.NotEmpty(aura.Statuses);

        var template = Engine.Content.LoadTemplate("HeroUnit");
        // Slot is tested as a bit mask, so an attacker that serves other slots as well still
        // counts.
        var point = Assert.Single(template.GetComponentsInChildren<BaseAttacker>(includeInactive: true), a => (a.Slot & AbilitySlots.Aura) != 0);
        // Height is zeroed first, so a point raised straight above the hero measures 0 and fails.
        Assert.True(Vector3.Distance(point.Transform.LocalPosition with { Y = 0f }, Vector3.Zero) > 0.5f);
        Assert.NotNull(point.AttackRange);
    }
}
