/*
 * Sets up the research screen for derived tests, which then play it through its own buttons. The
 * constructor fills a temporary content folder with shipped templates and small trees written as
 * JSON by the static helpers at the end. A test may call WriteConfig to alter the config, then
 * calls Build, which makes the services, the window and the controller in the order they depend on
 * each other. Only after Build can Node, LookOf, Click, Buy and the other helpers be used.
 */
using System.Numerics;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Common.Saves;
using ProvinceDefense.Game.GlobalMap;
using ProvinceDefense.Game.Infrastructure;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.ResearchTree;
using ProvinceDefense.Game.ResearchTree.Views;
using ProvinceDefense.Game.Tests.Common.Saves;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game.Tests.ResearchTree;

/// <summary>
/// The research screen over the game's own window and node templates, a fresh data folder and three small
/// trees (editor positions in brackets, y growing downwards):
/// Towers (resets 10, 20, 30 gold): tower_1 (owned, 0|100, fire rate 1.2) and field_1 (owned, 0|300) form the
/// left column; tower_2 (100 gold, 300|100, after tower_1, fire rate 3.3, a facade for its preview); tower_up (150, 300|-100, after tower_2,
/// straight above it, a magic attack, fire rate 0.6); tower_diag (150, 500|300, after tower_2, exactly diagonal); tower_top (300, 700|100, after
/// tower_up or tower_diag); tower_bonus (ranked, 3 ranks at 50 then 80, 300|500) and bonus_next (10, after the
/// bonus); tower_hidden (a hidden wall after tower_1) and after_hidden (10, after the hidden one).
/// Units (opened by winning stage_a; reset 10): barracks_1 (owned, trains unit_a), barracks_2 (120, trains
/// unit_b), barracks_empty (40, trains nothing), squad_bonus (5 ranks at 40).
/// Kingdom (opened by stage_b; reset 10 gold and 5 tokens): mill_1 (30), mill_2 (60, after mill_1), castle_1 (owned).
/// </summary>
public abstract class ResearchScreenTest : DataFolderTest
{
    /// <summary>
    /// Both the address passed to Load and, with .json added, the file name that Build looks for.
    /// </summary>
    public const string ConfigAddress = "Research";

    /// <summary>
    /// Each is stored under its bare file name, so ui/ResearchTree/ResearchTreeWindow loads as
    /// ResearchTreeWindow. Two entries ending in the same name would clash.
    /// </summary>
    private static readonly string[] CopiedFromGame =
    {
        "ui/ResearchTree/ResearchTreeWindow", "ui/ResearchTree/ResearchBuildingNode", "ui/ResearchTree/ResearchRankedNode",
        "ui/ResearchTree/ResearchPreview", "Shell/CurrenciesConfig",
    };

    /// <summary>
    /// The content folder has to exist before the base constructor runs, because the base takes its
    /// path. Passing it through a second constructor lets the same object be kept in Content and
    /// disposed later.
    /// </summary>
    protected ResearchScreenTest() : this(new TempContent())
    {
    }

    private ResearchScreenTest(TempContent content) : base(content.Root)
    {
        Content = content;
        // Comes before any load, since the content below names its classes by type.
        Engine.Content.RegisterTypes(typeof(Bootstrapper).Assembly);
        foreach (var path in CopiedFromGame)
            Content.Add(Path.GetFileName(path), File.ReadAllText(Path.Combine(RepositoryContent.Folder, path + ".json")));
        // The order here does not follow the references, because assets are only stored as text
        // now and loaded in Build. Note tower_top: its previous argument closes and reopens the
        // quotes, so the one string tower_up", "tower_diag becomes two ids in the JSON list. The
        // three cheat configs differ in the console switch and the unlock setting, so a test can
        // tell an enabled console from unlocked upgrades.
        Content
            .Add("Catalogue", """{ "kind": "config", "type": "SceneTransitionConfig", "_biomes": [ { "_scenes": [ { "_id": "stage_a" }, { "_id": "stage_b" } ] } ] }""")
            .Add("CheatsOff", """{ "kind": "config", "type": "CheatsConfig" }""")
            .Add("CheatsUnlockAll", """{ "kind": "config", "type": "CheatsConfig", "_isConsoleEnabled": true, "_settings": { "_unlockAllUpgrades": true } }""")
            .Add("CheatsConsoleOnly", """{ "kind": "config", "type": "CheatsConfig", "_isConsoleEnabled": true }""")
            .Add("UnitModel", """
                { "kind": "template", "root": { "name": "Unit model", "components": [ { "type": "Unit" } ],
                  "children": [ { "name": "Body", "components": [ { "type": "ShapeRenderer", "_shape": "Capsule" } ] } ] } }
                """)
            .Add("TowerFacade", """{ "kind": "template", "root": { "name": "Tower facade", "components": [ { "type": "Facade" } ], "children": [ { "name": "Body", "components": [ { "type": "ShapeRenderer", "_shape": "Box" } ] } ] } }""")
            .Add("TowerModel", """{ "kind": "template", "root": { "name": "Tower model", "children": [ { "name": "Body", "components": [ { "type": "ShapeRenderer", "_shape": "Cylinder" } ] } ] } }""")
            .Add("unit_a", Unit(health: 50, speed: 3, physical: 2, magic: 1, attack: 6))
            .Add("unit_b", Unit(health: 80, speed: 2, physical: 4, magic: 0, attack: 9))
            .Add("Towers", Graph(
                Building("tower_1", "Tower", 1, 0, 100, owned: true, traits: Attack(0.8f, 5, 8) + ", " + Health(100), preview: "TowerModel"),
                Building("field_1", "Field", 1, 0, 300, owned: true, traits: Health(40)),
                Building("tower_2", "Tower", 2, 300, 100, "tower_1", 100, traits: Attack(0.3f, 8, 10) + ", " + Health(200), facade: "TowerFacade"),
                Building("tower_up", "Tower", 3, 300, -100, "tower_2", 150, traits: Attack(1.6f, 12, 12, "Magic") + ", " + Health(300)),
                Building("tower_diag", "Tower", 3, 500, 300, "tower_2", 150, traits: Health(250)),
                Building("tower_top", "Tower", 4, 700, 100, "tower_up\", \"tower_diag", 300),
                Ranked("tower_bonus", "Tower", 3, 300, 500, 50, 80),
                Building("bonus_next", "Tower", 2, 600, 500, "tower_bonus", 10),
                Building("tower_hidden", "Wall", 1, 900, 0, "tower_1", hidden: true),
                Building("after_hidden", "Tower", 5, 1100, 0, "tower_hidden", 10)))
            .Add("Units", Graph(
                Building("barracks_1", "BarackMelee", 1, 0, 0, owned: true, traits: Squad("unit_a")),
                Building("barracks_2", "BarackMelee", 2, 300, 0, "barracks_1", 120, traits: Squad("unit_b")),
                Building("barracks_empty", "BarackRange", 1, 0, 200, price: 40, traits: Health(30)),
                Ranked("squad_bonus", "Melee", 5, 300, 200, 40)))
            .Add("Kingdom", Graph(
                Building("mill_1", "Mill", 1, 0, 0, price: 30, traits: Health(60)),
                Building("mill_2", "Mill", 2, 300, 0, "mill_1", 60, traits: Health(90)),
                Building("castle_1", "Castle", 1, 0, 200, owned: true, traits: Health(500))));
        // A fixed size keeps layout results the same from test to test; Dispose sets it back for
        // tests that change it.
        Screen.Width = 1280;
        Screen.Height = 720;
    }

    protected TempContent Content { get; }

    /// <summary>
    /// Null until Build has run, as are the window, treasury, tree and provinces below.
    /// </summary>
    protected ResearchTreeController Controller { get; private set; } = null!;

    protected ResearchTreeWindow Window { get; private set; } = null!;

    protected GlobalTreasury Treasury { get; private set; } = null!;

    protected IResearchTree Tree { get; private set; } = null!;

    protected ProvinceCollection Provinces { get; private set; } = null!;

    /// <summary>
    /// Exists from the start, and Build hands this same recorder to the controller.
    /// </summary>
    protected RecordingAnalytics Analytics { get; } = new();

    /// <summary>The config of the three trees; <paramref name="edit"/> may change its text before it is written.</summary>
    protected void WriteConfig(Func<string, string>? edit = null)
    {
        // In this kind of string single braces are plain JSON and double ones insert a value.
        // Towers names no map, so it is open from the start, while the other two wait for their
        // stage. Three reset costs against one let tests tell a rising price from a flat one.
        var text = $$"""
            { "kind": "config", "type": "ResearchTreesConfig", "_sceneTransitionConfig": { "$asset": "Catalogue" },
              "_buildingNode": { "$asset": "ResearchBuildingNode" }, "_rankedNode": { "$asset": "ResearchRankedNode" }, "_scrollDuration": 0.25,
              "_stats": [ { "_entity": "Tower", "_stats": "Health|Attack|FireRate|Range" },
                          { "_entity": "Barracks", "_stats": "Health|Attack|Defence|MagicResist|MoveSpeed" },
                          { "_entity": "Buildings", "_stats": "Health" } ],
              "_graphs": [
                { "_type": "Towers", "_graph": { "$asset": "Towers" }, "_resetCost": [ {{Gold(10)}}, {{Gold(20)}}, {{Gold(30)}} ] },
                { "_type": "Units", "_graph": { "$asset": "Units" }, "_resetCost": [ {{Gold(10)}} ], "_mapIdCompleteToBeUnlocked": "stage_a" },
                { "_type": "Kingdom", "_graph": { "$asset": "Kingdom" },
                  "_resetCost": [ { "_currencies": [ { "_id": "Gold", "_value": 10 }, { "_id": "Tokens", "_value": 5 } ] } ], "_mapIdCompleteToBeUnlocked": "stage_b" } ] }
            """;
        // The edit sees the finished text with the costs filled in, so a string to replace must
        // match it exactly, spaces included.
        Content.Add(ConfigAddress, edit == null ? text : edit(text));
    }

    /// <summary>
    /// The screen as start-up builds it: the window made and registered, the treasury holding the gold, the
    /// provinces won, then the controller; then the window shown unless told not to. <paramref name="before"/>
    /// runs on the service before the screen is built.
    /// </summary>
    protected ResearchTreeController Build(uint gold = 1000, string cheats = "CheatsOff", string[]? won = null, Action<IResearchTree>? before = null, bool show = true,
        ConnectionType connection = ConnectionType.Straight)
    {
        // A config the test wrote beforehand is kept; the default is written only when there is
        // none.
        if (!File.Exists(Path.Combine(Content.Root, ConfigAddress + ".json")))
            WriteConfig();
        var cheatsConfig = Engine.Content.Load<CheatsConfig>(cheats);
        var config = Engine.Content.Load<ResearchTreesConfig>(ConfigAddress);
        Provinces = new ProvinceCollection(cheatsConfig, Engine.Content.Load<SceneTransitionConfig>("Catalogue"), Registry);
        // Wins are recorded before the controller is built, so it starts with those trees already
        // earned. The flag is added to any difficulties already complete.
        foreach (var id in won ?? Array.Empty<string>())
            Provinces[id].Statistics.Complete |= Difficulties.Normal;
        Treasury = Registry.Register<GlobalTreasury>(GlobalTreasury.Key, Modes.Deafault);
        // With gold at 0 nothing is added, and the treasury stays as it was registered.
        if (gold > 0)
            Treasury.Add(GlobalCurrencies.Gold, gold);
        Tree = new ResearchTreeImplementation(config, Registry, cheatsConfig);
        // No controller exists yet, so what the callback buys or changes is state the screen has
        // to pick up when it is built, not an event it hears.
        before?.Invoke(Tree);
        var screen = new SceneObject("Screen");
        screen.AddComponent<UiNode>();
        screen.AddComponent<Canvas>();
        var windows = new SceneObject("Windows");
        var node = windows.AddComponent<UiNode>();
        // Anchors from corner to corner with no extra size make the windows' node fill its parent,
        // so the window is laid out against the whole screen.
        node.SetAnchors(Vector2.Zero, Vector2.One);
        node.SizeDelta = Vector2.Zero;
        // With keepWorld false the local values are kept as set, so the stretch above is not
        // recalculated to hold the old world position.
        windows.Transform.SetParent(screen.Transform, keepWorld: false);
        var service = new WindowsService(windows.Transform);
        Window = SceneObject.Instantiate(Engine.Content.LoadTemplate("ResearchTreeWindow")).GetComponent<ResearchTreeWindow>()!;
        Window.Init(450);
        Window.ConnectionType = connection;
        // The controller receives the service and not the window, so the window must be registered
        // before the controller is constructed.
        service.Register(Window);
        Controller = new ResearchTreeController(Tree, config, service, Treasury, Registry, Provinces, Analytics, cheatsConfig);
        // With show false the controller is ready but the window unopened, which lets a test act
        // before the first showing.
        if (show)
            Window.Show();
        return Controller;
    }

    /// <summary>
    /// Goes through the controller, so it gives the node together with its view.
    /// </summary>
    protected NodeData Node(string id) => Controller.GetNodeDataById(id);

    /// <summary>
    /// Null means the view has not entered a look yet.
    /// </summary>
    protected NodeState? LookOf(string id) => Node(id).View.State?.NodeState;

    /// <summary>
    /// Gold only; the tokens in the Kingdom's reset cost are not counted here.
    /// </summary>
    protected uint Balance => Treasury.Get(GlobalCurrencies.Gold);

    /// <summary>Selects the node by a click on its view, as the player does.</summary>
    protected void Click(string id) => Node(id).View.SelectButton.Click();

    /// <summary>Selects and buys the node's next rank through the panel's buy button.</summary>
    protected void Buy(string id)
    {
        // The click is needed when nothing is selected or another node is. Calling Buy twice with
        // one id therefore clicks the node at most once and presses the buy button twice, for two
        // ranks.
        if (Controller.CurrentNode is not { } current || current.Node.Id != id)
            Click(id);
        // The press goes through the real button and reports nothing back, so a test has to look
        // at the balance or the rank to see whether the purchase went through.
        Window.StatsView.PurchaseButton.Button!.Click();
    }

    /// <summary>
    /// Writes the rank straight into the tree's progress: no click, no price and no change to the
    /// treasury.
    /// </summary>
    protected void SetRank(string id, int rank)
    {
        var progress = Tree.Get(id);
        progress.Rank = rank;
    }

    /// <summary>
    /// Gives a whole price object, so it fits a node's price, one entry of a ranked price list or
    /// one reset cost.
    /// </summary>
    public static string Gold(int amount) => $$"""{ "_currencies": [ { "_id": "Gold", "_value": {{amount}} } ] }""";

    /// <summary>
    /// Each argument must be a complete JSON object without a trailing comma, as the commas are put
    /// in here.
    /// </summary>
    public static string Graph(params string[] nodes) => $$"""{ "kind": "config", "type": "ResearchTreeGraph", "_nodes": [ {{string.Join(",\n", nodes)}} ] }""";

    /// <summary>
    /// Left-out arguments still give a loadable node: no previous id makes an empty list, price 0
    /// an empty price object, and no traits a single Health(10). The preview and facade lines carry
    /// their own commas and vanish when null, which works because _traits always follows them. A
    /// preview is written to the override field, a facade as the Main part of the node's own
    /// preview.
    /// </summary>
    public static string Building(string id, string type, int level, float x, float y, string? previous = null, int price = 0, bool owned = false,
        bool hidden = false, string? traits = null, string? preview = null, string? facade = null) => $$"""
        { "type": "BuildingNode", "_id": "{{id}}", "_name": "{{id}} name", "_icon": "icon_{{id}}", "_upgradeIcon": "upgrade_{{id}}", "_buildingType": "{{type}} kind",
          "_description": "{{id}} description", "_type": "{{type}}", "_level": {{level}}, "_position": [{{x}}, {{y}}],
          "_previousNodes": [ {{(previous == null ? "" : $"\"{previous}\"")}} ], "_price": {{(price == 0 ? "{}" : Gold(price))}},
          "_defaultState": "{{(owned ? "Unlocked" : "Locked")}}", "_hidden": {{(hidden ? "true" : "false")}},
          {{(preview == null ? "" : $$"""  "_overridenUiPreview": { "$asset": "{{preview}}" }, """)}}
          {{(facade == null ? "" : $$"""  "_preview": { "_parts": [ { "_type": "Main", "_prefab": { "$asset": "{{facade}}" } } ] }, """)}}
          "_traits": [ {{traits ?? Health(10)}} ] }
        """;

    /// <summary>
    /// Rank r grants 10 * r health and is described by its number, so rank 3 of tower_bonus gives
    /// 30 and reads "tower_bonus rank 3". There may be fewer prices than ranks: with 50 and 80,
    /// ranks 2 and 3 both cost 80. The node starts Available and has no previous nodes.
    /// </summary>
    public static string Ranked(string id, string filter, int ranks, float x, float y, params int[] prices) => $$"""
        { "type": "RankedNode", "_id": "{{id}}", "_name": "{{id}} name", "_icon": "icon_{{id}}", "_upgradeIcon": "upgrade_{{id}}", "_buildingType": "Bonus",
          "_filter": "{{filter}}", "_defaultState": "Available", "_position": [{{x}}, {{y}}],
          "_ranks": [ {{string.Join(", ", Enumerable.Range(1, ranks).Select(r => $$"""{ "_description": "{{id}} rank {{r}}", "_rewards": [ {{Health(10 * r)}} ] }"""))}} ],
          "_price": { "_prices": [ {{string.Join(", ", prices.Select(Gold))}} ] } }
        """;

    /// <summary>
    /// One trait entry, used both in a building's trait list and as a rank's reward.
    /// </summary>
    public static string Health(int value) => $$"""{ "_type": "IncreaseMaxHealth", "_value": {{value}} }""";

    /// <summary>
    /// The cooldown is written with the invariant culture, as a decimal comma such as 0,8 would
    /// break the JSON. The fire rates in the class summary are 1 / cooldown: 0.8 gives 1.25, 0.3
    /// gives 3.33 and 1.6 gives 0.625, shown there to one decimal.
    /// </summary>
    public static string Attack(float cooldown, float value, float range, string damage = "Physical") => $$"""
        { "_type": "Attack", "attacks": [ { "_slot": "Auto", "_cooldown": {{cooldown.ToString(System.Globalization.CultureInfo.InvariantCulture)}}, "_attackStrength": {{value}},
          "_range": {{range}}, "_damageType": "{{damage}}" } ] }
        """;

    /// <summary>
    /// The unit is named by its content address, so it has to be one stored in the constructor,
    /// such as unit_a.
    /// </summary>
    public static string Squad(string unit) => $$"""{ "_type": "RespawnUnit", "_unit": { "$asset": "{{unit}}" }, "_value": 8 }""";

    /// <summary>
    /// physical and magic are the unit's armour values, not its damage; attack alone sets the
    /// strength of its one physical attack.
    /// </summary>
    private static string Unit(float health, float speed, float physical, float magic, float attack) => $$"""
        { "kind": "config", "type": "UnitConfig", "_entityType": "Melee", "_maxHealth": {{health}}, "_movementSpeed": {{speed}}, "_prefab": { "$asset": "UnitModel" },
          "_armor": { "_data": [ { "_key": "Physical", "_value": {{physical}} }, { "_key": "Magic", "_value": {{magic}} } ] },
          "_attacks": [ { "_slot": "Auto", "_damageType": "Physical", "_attackStrength": {{attack}}, "_cooldown": 1, "_range": 1.5 } ] }
        """;

    public override void Dispose()
    {
        Screen.Width = 1280;
        Screen.Height = 720;
        base.Dispose();
        // The folder goes last, because the base was built on its path, and is disposed here
        // because this class created it.
        Content.Dispose();
    }
}
