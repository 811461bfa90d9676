/*
 * Builds a monster book in temporary content, so that tests can drive the window and its
 * controller on data with known numbers. The constructor writes the units, tags, templates and the
 * book as JSON text. A test then calls Meet to fill Data, and Build to instantiate the window and
 * the pop-up, register them and construct the controller over that same Data. Window, PopUp,
 * Windows and Controller are null until Build has run. PauseRecorder takes the place of the pause
 * and keeps the requests for the test to compare.
 */
using System.Text;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.MonsterManual;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.UI.Windows;
using ProvinceDefense.Game.UI.Windows.MonsterBook;

namespace ProvinceDefense.Game.Tests.MonsterManual;

/// <summary>Records what the book asks of the pause.</summary>
public sealed class PauseRecorder : IPauseController
{
    /// <summary>
    /// Kept in call order, so a test can compare the whole sequence: opening and then closing the
    /// book gives true, false.
    /// </summary>
    public List<bool> Requests { get; } = new();

    /// <summary>
    /// Does nothing, since noting requests needs no menu.
    /// </summary>
    public void Init(IMenu gameplayState)
    {
    }

    public void ExternalPauseSwitchRequest(bool pauseState) => Requests.Add(pauseState);
}

/// <summary>
/// A small book: monsters "a" to "h" (a to c with their own kinds, the rest plain mobs), tag rows for Mob,
/// Champion, Flying and the combined Characters, and a window whose list rows are 100 high with 20 between
/// them (a pitch of 120) in a view five rows high (580). Mark monsters met, then call <see cref="Build"/>.
/// </summary>
public abstract class BookTest : TempContentTest
{
    /// <summary>
    /// Top of one row to the top of the next: the height of 100 in Item plus the _spacing of 20 in
    /// WindowTemplate. The three are separate literals, so a change to one must be carried to the
    /// others or the expected scroll positions go wrong.
    /// </summary>
    public const float Pitch = 120f;

    /// <summary>
    /// The position in this array is the i behind the constructor's numbers and also the order of
    /// the book's rows, so adding or moving an id shifts the stats and the maxima the tests expect.
    /// </summary>
    protected static readonly string[] Ids = { "a", "b", "c", "d", "e", "f", "g", "h" };

    /// <summary>
    /// Runs parallel to Ids, one entry for each id; a shorter array would throw in the
    /// constructor's loop. The text goes unchanged into _entityType, with | joining the kinds.
    /// </summary>
    private static readonly string[] Kinds = { "Mob", "Mob|Flying", "Mob|Champion|Flying", "Mob", "Mob", "Mob", "Mob", "Mob" };

    /// <summary>
    /// xUnit creates a new instance for each test case, so the record of met monsters starts empty
    /// every time and nothing met in one test carries over to the next.
    /// </summary>
    protected BookTest()
    {
        // The two window templates differ in one row: AllRows[..^1] leaves out the last,
        // MoveSpeed, for the test of a window that lacks it.
        Content
            .Add("Model", """
                { "kind": "template", "root": { "name": "model", "components": [ { "type": "Unit" } ],
                  "children": [ { "name": "Body", "components": [ { "type": "ShapeRenderer", "_shape": "Capsule" } ] } ] } }
                """)
            .Add("Tags", """
                { "kind": "config", "type": "UiInfosConfig",
                  "_tagUiInfos": [ { "TargetType": "Mob", "TagName": "Horde", "TagDescription": "Comes in numbers." },
                                   { "TargetType": "Champion", "TagName": "Champion", "TagDescription": "Leads the others." },
                                   { "TargetType": "Flying", "TagName": "Flying", "TagDescription": "Flies over walls." },
                                   { "TargetType": "Characters", "TagName": "Elite", "TagDescription": "A champion of the horde." } ],
                  "_statUiInfos": [ { "StatsType": "Health", "StatHintDescription": "How much it takes." },
                                    { "StatsType": "Attack", "StatHintDescription": "How hard it hits." } ] }
                """)
            .Add("BookItem", Item)
            .Add("BookTag", Tag)
            .Add("PopUp", PopUpTemplate)
            .Add("BookWindow", WindowTemplate(AllRows))
            .Add("BookWindowWithoutSpeed", WindowTemplate(AllRows[..^1]));
        // Collects the _monsterDatas entries while the loop writes the units, so a unit and its
        // row in the book come from the same i.
        var rows = new StringBuilder();
        for (var i = 0; i < Ids.Length; i++)
        {
            // Only the first monster has a skills text; the others get an empty one, which is the
            // case where the skills panel must hide.
            var skills = i == 0 ? "Bites." : "";
            // The stats grow with i, so the last monster holds each maximum. For c, i is 2: health
            // 30, speed 3, physical armour 2, magic armour 4, attack 4. For h, i is 7: health 80,
            // speed 8, armour 7 and 14, attack 9.
            Content.Add("so_" + Ids[i], $$"""
                { "kind": "config", "type": "UnitConfig", "_entityType": "{{Kinds[i]}}", "_maxHealth": {{10 * (i + 1)}}, "_movementSpeed": {{i + 1}},
                  "_unitIcon": "icon_{{Ids[i]}}", "_prefab": { "$asset": "Model" },
                  "_armor": { "_data": [ { "_key": "Physical", "_value": {{i}} }, { "_key": "Magic", "_value": {{2 * i}} } ] },
                  "_attacks": [ { "_slot": "Auto", "_damageType": "Physical", "_attackStrength": {{i + 2}} } ],
                  "entityUiInfo": { "Name": "Monster {{Ids[i]}}", "DescriptionFull": "All about {{Ids[i]}}.", "DescriptionShort": "{{Ids[i]}}", "SkillsDescription": "{{skills}}" } }
                """);
            // The separator goes in front of each row but the first, which keeps a stray comma out
            // of the array.
            rows.Append(i == 0 ? "" : ", ").Append($$"""{ "UnitConfig": { "$asset": "so_{{Ids[i]}}" }, "PreviewScale": [2, 2, 2] }""");
        }
        // Comes after the loop because rows is complete only then.
        Content.Add("Book", $$"""
            { "kind": "config", "type": "MonsterBookConfig", "uiInfosConfig": { "$asset": "Tags" }, "_monsterDatas": [ {{rows}} ] }
            """);
        // The record exists before Build so that Meet can fill it first.
        Data = new MonsterManualData();
    }

    protected MonsterManualData Data { get; }

    protected PauseRecorder Pause { get; } = new();

    /// <summary>
    /// Set by Build; null! only quiets the compiler, so reading it earlier yields null.
    /// </summary>
    protected MonsterBookWindow Window { get; private set; } = null!;

    protected MonsterBookController Controller { get; private set; } = null!;

    protected MonsterPreviewPopUp PopUp { get; private set; } = null!;

    protected WindowsService Windows { get; private set; } = null!;

    protected MonsterBookConfig Config => Engine.Content.Load<MonsterBookConfig>("Book");

    /// <summary>
    /// Monsters met before Build are in the list from the start; one met later appears once the
    /// controller rebuilds the list, as opening the book on that monster does.
    /// </summary>
    protected void Meet(params string[] ids)
    {
        foreach (var id in ids)
            Data.AddMonsterSeenOnPreview(id);
    }

    /// <summary>The window registered as start-up registers it, then the controller built over it.</summary>
    protected MonsterBookController Build(string windowTemplate = "BookWindow")
    {
        var windows = new SceneObject("Windows").AddComponent<UiNode>();
        var service = Windows = new WindowsService(windows.Transform);
        // GetComponent looks on the template's root, where WindowTemplate puts the window. The !
        // only silences the warning, so a missing component shows up as a null failure on the next
        // line.
        Window = SceneObject.Instantiate(Engine.Content.LoadTemplate(windowTemplate)).GetComponent<MonsterBookWindow>()!;
        Window.Init(100);
        service.Register(Window);
        PopUp = SceneObject.Instantiate(Engine.Content.LoadTemplate("PopUp")).GetComponent<MonsterPreviewPopUp>()!;
        PopUp.Init(90);
        service.Register(PopUp);
        // The controller is handed the window service only through this root, so WindowsService is
        // assigned before the constructor runs.
        var root = new SceneObject("Bootstrapper").AddComponent<Bootstrapper>();
        root.WindowsService = service;
        // Construction alone fills the list and, if a monster has been met, selects the first one;
        // several tests rely on that state without showing the window. Data and Pause are the
        // test's own instances, so what the controller does to them can be read back.
        Controller = new MonsterBookController(root, Config, Data, Pause);
        return Controller;
    }

    /// <summary>
    /// Works for monsters not yet met too: they have a row in Items, kept inactive.
    /// </summary>
    protected MonsterItemView ItemOf(string id) => Controller.Items[id];

    /// <summary>
    /// Evaluated when enumerated, so it gives the chips as they stand at the assertion. It reads
    /// each chip's own active flag, which lets it work while the book is still closed.
    /// </summary>
    protected IEnumerable<string> ShownTags() =>
        Controller.Tags.Values.Where(t => t.SceneObject.ActiveSelf).Select(t => t.TagName);

    /// <summary>
    /// Tests the model's own flag and not ActiveInHierarchy, so a model counts as active even when
    /// a parent is switched off.
    /// </summary>
    protected IEnumerable<string> ActiveModels() =>
        Controller.Models.Where(m => m.Value.SceneObject.ActiveSelf).Select(m => m.Key);

    /// <summary>
    /// The content is anchored and pivoted at its top edge, so 0 puts the first row at the top of
    /// the view and the value grows as the list moves on: 240 is two rows further.
    /// </summary>
    protected float ContentTop => Window.ContentPanel!.AnchoredPosition.Y;

    /// <summary>
    /// Each $ref names an id within the same template. The pop-up uses the same BookTag and Tags
    /// assets as the book, so a change to either reaches both.
    /// </summary>
    private const string PopUpTemplate = """
            { "kind": "template", "root": { "name": "PopUp", "id": "window",
              "components": [ { "type": "UiNode" },
                              { "type": "MonsterPreviewPopUp", "_canvas": { "$ref": "canvas" }, "_monsterPreviewImage": { "$ref": "icon" },
                                "_monsterName": { "$ref": "name" }, "_monsterDescription": { "$ref": "description" },
                                "_monsterBookButton": { "$ref": "book" }, "_tagsContainer": { "$ref": "tags" } } ],
              "children": [ { "name": "Canvas", "id": "canvas", "components": [ { "type": "UiNode" }, { "type": "Canvas" } ],
                "children": [ { "name": "Icon", "id": "icon", "components": [ { "type": "UiNode" }, { "type": "UiImage" } ] },
                              { "name": "Name", "id": "name", "components": [ { "type": "UiNode" }, { "type": "UiText" } ] },
                              { "name": "Description", "id": "description", "components": [ { "type": "UiNode" }, { "type": "UiText" } ] },
                              { "name": "Book", "id": "book", "components": [ { "type": "UiNode" }, { "type": "UiImage", "_raycastTarget": true }, { "type": "UiButton" } ] },
                              { "name": "Tags", "id": "tags", "components": [ { "type": "UiNode" },
                                { "type": "TagsContainer", "_container": { "$ref": "tags" }, "_prefab": { "$asset": "BookTag" }, "_uiInfosConfig": { "$asset": "Tags" } } ] } ] } ] } }
            """;

    /// <summary>
    /// The root plays several parts at once: it is the button, the row's rectangle and the holder
    /// of the view. Its height of 100 is part of Pitch. Badge and Frame start inactive, so a test
    /// that finds one active knows the code under test switched it on.
    /// </summary>
    private const string Item = """
        { "kind": "template", "root": { "name": "Item", "id": "item",
          "components": [ { "type": "UiNode", "_sizeDelta": [300, 100] }, { "type": "UiImage", "_raycastTarget": true }, { "type": "UiButton" },
                          { "type": "MonsterItemView", "_button": { "$ref": "item" }, "_monsterIcon": { "$ref": "icon" },
                            "_notificationObject": { "$ref": "badge" }, "_frameSelected": { "$ref": "frame" }, "_rectTransform": { "$ref": "item" } } ],
          "children": [ { "name": "Icon", "id": "icon", "components": [ { "type": "UiNode" }, { "type": "UiImage" } ] },
                        { "name": "Badge", "id": "badge", "active": false, "components": [ { "type": "UiNode" }, { "type": "UiImage" } ] },
                        { "name": "Frame", "id": "frame", "active": false, "components": [ { "type": "UiNode" }, { "type": "UiImage" } ] } ] } }
        """;

    /// <summary>
    /// The root serves both as the button and as the place the hint is put. The frame starts
    /// inactive, so a chip is framed only after the code turns it on.
    /// </summary>
    private const string Tag = """
        { "kind": "template", "root": { "name": "Tag", "id": "tag",
          "components": [ { "type": "UiNode", "_sizeDelta": [120, 40] }, { "type": "UiImage", "_raycastTarget": true }, { "type": "UiButton" },
                          { "type": "MonsterTagView", "_tagName": { "$ref": "label" }, "_tagButton": { "$ref": "tag" },
                            "_selectionFrame": { "$ref": "frame" }, "_hintPlacementRoot": { "$ref": "tag" } } ],
          "children": [ { "name": "Label", "id": "label", "components": [ { "type": "UiNode" }, { "type": "UiText" } ] },
                        { "name": "Frame", "id": "frame", "active": false, "components": [ { "type": "UiNode" }, { "type": "UiImage" } ] } ] } }
        """;

    /// <summary>
    /// The ids inside a row start with its type, so that several rows can live in one template
    /// without clashing: Health gives HealthTitle, HealthValue, HealthBar and HealthInfo. The hint
    /// component sits on the same node as the stat view, which is why a test can get from one to
    /// the other with GetComponent.
    /// </summary>
    private static string StatRow(string type, string component) => $$"""
        { "name": "{{type}}", "id": "{{type}}",
          "components": [ { "type": "UiNode", "_sizeDelta": [400, 40] },
                          { "type": "{{component}}", "_value": { "$ref": "{{type}}Value" }, "_slider": { "$ref": "{{type}}Bar" }, "_title": { "$ref": "{{type}}Title" } },
                          { "type": "StatsItemViewWithHint", "_statsItemView": { "$ref": "{{type}}" }, "_tagButton": { "$ref": "{{type}}Info" }, "_hintPlacementRoot": { "$ref": "{{type}}" } } ],
          "children": [ { "name": "Title", "id": "{{type}}Title", "components": [ { "type": "UiNode" }, { "type": "UiText", "_text": "{{type}}" } ] },
                        { "name": "Value", "id": "{{type}}Value", "components": [ { "type": "UiNode" }, { "type": "UiText" } ] },
                        { "name": "Bar", "id": "{{type}}Bar", "components": [ { "type": "UiNode" }, { "type": "UiSlider" } ] },
                        { "name": "Info", "id": "{{type}}Info", "components": [ { "type": "UiNode" }, { "type": "UiImage", "_raycastTarget": true }, { "type": "UiButton" } ] } ] }
        """;

    /// <summary>The stat rows of the full window, by type and component, in window order.</summary>
    protected static readonly (string Type, string Component)[] AllRows =
    {
        ("Health", "StatsItemView"), ("Attack", "AttackStatItemView"), ("Defence", "StatsItemView"), ("MagicResist", "StatsItemView"), ("MoveSpeed", "StatsItemView"),
    };

    /// <summary>
    /// Each row is used twice, as an entry of _stats that points at an id and as the StatRow child
    /// carrying that id, so leaving a row out removes both and no reference dangles. Pass at least
    /// one row: the comma after the joined children is fixed text, and an empty array would leave
    /// two commas together. The list view's 580 is five rows of 100 and four gaps of 20.
    /// </summary>
    protected static string WindowTemplate((string Type, string Component)[] rows) => $$"""
        { "kind": "template", "root": { "name": "MonsterBook", "id": "window",
          "components": [
            { "type": "UiNode", "_anchorMin": [0, 0], "_anchorMax": [1, 1], "_sizeDelta": [0, 0] },
            { "type": "MonsterBookWindow", "_canvas": { "$ref": "canvas" }, "_root": { "$ref": "canvas" }, "_closeButton": { "$ref": "close" },
              "_monsterName": { "$ref": "name" }, "_monsterDescription": { "$ref": "description" },
              "_monsterSkillsDescription": { "$ref": "skills" }, "_monsterSkillsPanel": { "$ref": "skillsPanel" },
              "_scrollRect": { "$ref": "list" }, "_verticalLayoutGroup": { "$ref": "content" }, "_contentPanel": { "$ref": "content" },
              "_scrollUpButton": { "$ref": "up" }, "_scrollDownButton": { "$ref": "down" },
              "_monsterItemsContainer": { "$ref": "content" }, "_monsterTagsContainer": { "$ref": "tags" }, "_monsterPrefabContainer": { "$ref": "stage" },
              "_monsterItemView": { "$asset": "BookItem" }, "_monsterTagView": { "$asset": "BookTag" },
              "_tagHintSystem": { "$ref": "hints" }, "_swipeRotator": { "$ref": "preview" },
              "_stats": [ {{string.Join(", ", rows.Select(r => $$"""{ "_key": "{{r.Type}}", "_value": { "$ref": "{{r.Type}}" } }"""))}} ] } ],
          "children": [
            { "name": "Hints", "id": "hints", "components": [ { "type": "HintSystem", "_popUpView": { "$ref": "popUp" } } ] },
            { "name": "Canvas", "id": "canvas", "components": [ { "type": "UiNode", "_anchorMin": [0, 0], "_anchorMax": [1, 1], "_sizeDelta": [0, 0] }, { "type": "Canvas" } ],
              "children": [
                { "name": "List", "id": "list", "components": [ { "type": "UiNode", "_sizeDelta": [300, 580] }, { "type": "UiRectMask" },
                                                                { "type": "UiScrollView", "_content": { "$ref": "content" }, "_movement": "Clamped" } ],
                  "children": [ { "name": "Content", "id": "content",
                                  "components": [ { "type": "UiNode", "_anchorMin": [0, 1], "_anchorMax": [1, 1], "_pivot": [0.5, 1], "_sizeDelta": [0, 0] },
                                                  { "type": "UiVerticalLayout", "_spacing": 20 }, { "type": "UiContentSizeFitter", "_verticalFit": "PreferredSize" } ] } ] },
                { "name": "Up", "id": "up", "components": [ { "type": "UiNode" }, { "type": "UiImage", "_raycastTarget": true }, { "type": "UiButton" } ] },
                { "name": "Down", "id": "down", "components": [ { "type": "UiNode" }, { "type": "UiImage", "_raycastTarget": true }, { "type": "UiButton" } ] },
                { "name": "Close", "id": "close", "components": [ { "type": "UiNode" }, { "type": "UiImage", "_raycastTarget": true }, { "type": "UiButton" } ] },
                { "name": "Name", "id": "name", "components": [ { "type": "UiNode" }, { "type": "UiText" } ] },
                { "name": "Description", "id": "description", "components": [ { "type": "UiNode" }, { "type": "UiText" } ] },
                { "name": "Skills panel", "id": "skillsPanel", "components": [ { "type": "UiNode" } ],
                  "children": [ { "name": "Skills", "id": "skills", "components": [ { "type": "UiNode" }, { "type": "UiText" } ] } ] },
                { "name": "Tags", "id": "tags", "components": [ { "type": "UiNode", "_sizeDelta": [600, 40] }, { "type": "UiHorizontalLayout", "_spacing": 8 } ] },
                { "name": "Stage", "id": "stage" },
                { "name": "Pop-up", "id": "popUp", "components": [ { "type": "UiNode", "_sizeDelta": [300, 80] },
                                                                  { "type": "InfoPopUpView", "_root": { "$ref": "popUp" }, "_descriptionLabel": { "$ref": "popUpText" } } ],
                  "children": [ { "name": "Text", "id": "popUpText", "components": [ { "type": "UiNode" }, { "type": "UiText" } ] } ] },
                {{string.Join(",\n", rows.Select(r => StatRow(r.Type, r.Component)))}},
                { "name": "Preview", "id": "preview", "components": [ { "type": "UiNode", "_sizeDelta": [400, 400] }, { "type": "UiImage", "_raycastTarget": true }, { "type": "SwipeRotator" } ] }
              ] } ] } }
        """;
}
