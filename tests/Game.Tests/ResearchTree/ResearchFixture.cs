/*
 * Builds research content as JSON text, writes it to a temporary folder and loads it through a
 * real ContentLibrary. The static helpers return fragments that nest: Gold goes into Building and
 * Bonus, and those go into Graph. The constructor stores the trees and the assets they refer to,
 * while the main config is written only by Load, so a test can replace assets with Add first.
 * Whoever creates a fixture must dispose it, which disposes the folder.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Common.Saves;
using ProvinceDefense.Game.ResearchTree;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game.Tests.ResearchTree;

/// <summary>
/// A small research config in a throw-away content folder. Towers: tower_1 (owned) leads to tower_2 and
/// tower_2_alt; tower_2 leads to tower_3_a and tower_3_b, tower_2_alt to tower_3_alt; tower_bonus gives every
/// tower 10, 20 or 30 health by rank for 50 then 80 gold. Units: barracks_1 (owned) trains so_swordsman (Melee);
/// squad_bonus gives Melee units 15 health. Kingdom: kingdom_bonus gives tower_1 alone 5 health, an empty entry,
/// and wall_hidden, owned but not shown.
/// </summary>
public sealed class ResearchFixture : IDisposable
{
    public const string Config = "Research";

    private readonly TempContent _content = new();

    public ResearchFixture()
    {
        Library = new ContentLibrary(_content.Root);
        // Content names its types as plain text, such as "ResearchTreeGraph"; registering the
        // game's assembly lets the library find them.
        Library.RegisterTypes(typeof(Bootstrapper).Assembly);
        // The "null" in Kingdom goes into the list as a JSON null, so it takes index 1 and
        // wall_hidden has index 2. tower_bonus has three ranks but only two prices.
        _content
            .Add("so_swordsman", """{ "kind": "config", "type": "UnitConfig", "_entityType": "Melee" }""")
            .Add("Towers", Graph(
                Building("tower_1", "Tower", 1, owned: true),
                Building("tower_2", "Tower", 2, previous: "tower_1", price: 100),
                Building("tower_2_alt", "Tower", 2, previous: "tower_1", price: 100),
                Building("tower_3_a", "Tower", 3, previous: "tower_2"),
                Building("tower_3_b", "Tower", 3, previous: "tower_2"),
                Building("tower_3_alt", "Tower", 3, previous: "tower_2_alt"),
                Bonus("tower_bonus", "\"_filter\": \"Tower\"", new[] { 10, 20, 30 }, 50, 80)))
            .Add("Units", Graph(
                Building("barracks_1", "BarackMelee", 1, owned: true,
                    traits: """{ "_type": "RespawnUnit", "_unit": { "$asset": "so_swordsman" }, "_value": 8 }"""),
                Bonus("squad_bonus", "\"_filter\": \"Melee\"", new[] { 15 }, 40)))
            .Add("Kingdom", Graph(
                Bonus("kingdom_bonus", "\"_type\": \"UniqueBuilding\", \"_buildings\": [ \"tower_1\" ]", new[] { 5 }, 30),
                "null",
                Building("wall_hidden", "Wall", 1, owned: true, hidden: true)))
            .Add("Catalogue", """{ "kind": "config", "type": "SceneTransitionConfig", "_biomes": [ { "_scenes": [ { "_id": "stage_a" } ] } ] }""");
    }

    public ContentLibrary Library { get; }

    /// <summary>The config of three trees; Units opens with stage_a. <paramref name="edit"/> may change its text first.</summary>
    public ResearchTreesConfig Load(Func<string, string>? edit = null)
    {
        // With two dollar signs only double braces are filled in, so single ones stay JSON. The
        // order of the entries matters: error messages name Towers, Units and Kingdom as
        // _graphs[0], [1] and [2].
        var text = $$"""
            { "kind": "config", "type": "ResearchTreesConfig", "_sceneTransitionConfig": { "$asset": "Catalogue" },
              "_graphs": [
                { "_type": "Towers", "_graph": { "$asset": "Towers" }, "_resetCost": [ {{Gold(10)}}, {{Gold(20)}} ] },
                { "_type": "Units", "_graph": { "$asset": "Units" }, "_resetCost": [ {{Gold(10)}} ], "_mapIdCompleteToBeUnlocked": "stage_a" },
                { "_type": "Kingdom", "_graph": { "$asset": "Kingdom" }, "_resetCost": [ {{Gold(10)}} ] } ] }
            """;
        _content.Add(Config, edit == null ? text : edit(text));
        // A test may load, replace a tree and load again; without this, the second load could
        // return assets kept from the first.
        Library.ClearCache();
        return Library.Load<ResearchTreesConfig>(Config);
    }

    public void Add(string address, string json) => _content.Add(address, json);

    /// <summary>
    /// Loads the unedited config anew on each call, together with whatever Add has replaced so far.
    /// </summary>
    public ResearchTreeImplementation Service(IDataContainer registry, CheatsConfig? cheats = null) =>
        new(Load(), registry, cheats ?? new CheatsConfig());

    public static string Gold(int amount) => $$"""{ "_currencies": [ { "_id": "Gold", "_value": {{amount}} } ] }""";

    /// <summary>
    /// Arguments keep their order, so a node's position here is its index in _nodes.
    /// </summary>
    public static string Graph(params string[] nodes) => $$"""{ "kind": "config", "type": "ResearchTreeGraph", "_nodes": [ {{string.Join(",\n", nodes)}} ] }""";

    /// <summary>
    /// Takes one previous node at most; null writes an empty list. A price of 0 is still written as
    /// a Gold entry. Given traits replace the default 100 health and are pasted inside the
    /// brackets, so they come without their own.
    /// </summary>
    public static string Building(string id, string type, int level, string? previous = null, int price = 0, bool owned = false, bool hidden = false,
        string? traits = null) => $$"""
        { "type": "BuildingNode", "_id": "{{id}}", "_type": "{{type}}", "_level": {{level}},
          "_previousNodes": [ {{(previous == null ? "" : $"\"{previous}\"")}} ], "_price": {{Gold(price)}},
          "_defaultState": "{{(owned ? "Unlocked" : "Locked")}}", "_hidden": {{(hidden ? "true" : "false")}},
          "_traits": [ {{traits ?? """{ "_type": "IncreaseMaxHealth", "_value": 100 }"""}} ] }
        """;

    /// <summary>
    /// The target is pasted in as bare JSON properties, without braces or a closing comma. Each
    /// health value makes one rank and each price one entry, and the two counts may differ: { 10,
    /// 20, 30 } with 50, 80 gives "rank 1" to "rank 3" and two prices.
    /// </summary>
    public static string Bonus(string id, string target, int[] health, params int[] prices) => $$"""
        { "type": "RankedNode", "_id": "{{id}}", {{target}},
          "_ranks": [ {{string.Join(", ", health.Select((h, i) => $$"""{ "_description": "rank {{i + 1}}", "_rewards": [ { "_type": "IncreaseMaxHealth", "_value": {{h}} } ] }"""))}} ],
          "_price": { "_prices": [ {{string.Join(", ", prices.Select(Gold))}} ] } }
        """;

    public void Dispose() => _content.Dispose();
}
