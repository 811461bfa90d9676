/*
 * Checks that a faulty perk record stops the load and is named by file, path and field. Tree wraps
 * one perk in a small config of nodes and traits, the temporary content folder holds it, and the
 * load goes through the TreeFixture and Node types declared here. A last test puts a valid perk in
 * the same place to show that the wrapping itself loads.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Provinces.Perks;
using ProvinceDefense.Game.Tests.Support;

namespace ProvinceDefense.Game.Tests.Content;

/// <summary>Perk records that would fail only in play are refused as the config holding them loads.</summary>
public sealed class PerkContentTests : TempContentTest
{
    /// <summary>
    /// Registers this test assembly so that the type name "TreeFixture" in the JSON finds the class
    /// below.
    /// </summary>
    public PerkContentTests() => Engine.Content.RegisterTypes(typeof(PerkContentTests).Assembly);

    /// <summary>A config shaped as research trees hold perks: nodes, each with its traits.</summary>
    public sealed class TreeFixture
    {
        [Authored] private Node[] _nodes = Array.Empty<Node>();

        public IReadOnlyList<Node> Nodes => _nodes;
    }

    public sealed class Node
    {
        [Authored] private string _id = string.Empty;
        [Authored] private PerkData[] _traits = Array.Empty<PerkData>();

        public IReadOnlyList<PerkData> Traits => _traits;
    }

    /// <summary>
    /// The perk under test is the second trait of the second node, after sound ones, which gives
    /// the path _nodes[1]._traits[1]; an error that named the first entry instead would be caught.
    /// </summary>
    private static string Tree(string badPerk) => $$"""
        { "kind": "config", "type": "TreeFixture", "_nodes": [
            { "_id": "castle_1", "_traits": [ { "_type": "IncreaseMaxHealth", "_value": 500 } ] },
            { "_id": "tower_1", "_traits": [ { "_type": "ProduceResource", "_value": 5 }, {{badPerk}} ] } ] }
        """;

    [Theory]
    [InlineData("""{ "_type": "Attack", "attacks": [ { "_slot": "Auto" }, { "_slot": "Auto" } ] }""", "attacks")]
    [InlineData("""{ "_type": 8 }""", "_type")]
    [InlineData("""{ "_type": 99 }""", "_type")]
    [InlineData("""{ "_type": "BuildToken", "_value": 1e6 }""", "_value")]
    [InlineData("""{ "_type": "Buff", "_abilityUsage": "Self" }""", "_status")]
    [InlineData("""{ "_type": "IncomingDamageMultiplier" }""", "_damageModifiers")]
    [InlineData("""{ "_type": "ProduceResource", "_condition": 5 }""", "_condition")]
    public void ARefusedPerk_NamesFileNodeAndField(string badPerk, string field)
    {
        Content.Add("BadTree", Tree(badPerk));
        var error = Assert.Throws<ContentException>(() => Engine.Content.Load<TreeFixture>("BadTree"));
        Assert.Contains("BadTree.json", error.File);
        Assert.Equal("_nodes[1]._traits[1]", error.PathInFile);
        // The path stops at the perk, so the field is checked as the start of the problem text.
        Assert.StartsWith(field + ":", error.Problem);
    }

    [Fact]
    public void SoundPerks_Load()
    {
        // Two attacks in different slots load, whereas the same slot twice is the first refused
        // row above.
        Content.Add("GoodTree", Tree("""{ "_type": "Attack", "attacks": [ { "_slot": "Auto" }, { "_slot": "Special" } ] }"""));
        var tree = Engine.Content.Load<TreeFixture>("GoodTree");
        Assert.Equal(2, tree.Nodes[1].Traits[1].AttackData.Count);
        Assert.Equal(500f, tree.Nodes[0].Traits[0].Trait.Integrety!.Value);
    }
}
