/*
 * Feeds small broken configs and templates to the content loader and checks that the load itself
 * throws a ContentException with an exact description of the faulty field. Each test adds its JSON
 * to the temporary content under a short name, loads it by that name and compares the message. One
 * test loads a valid strategy hint, which shows that the research tree shared by the hint tests
 * can be resolved and that the refusals come from the hint's own data.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Tutorial.Dialogue;
using ProvinceDefense.Game.Tutorial.Hints;
using ProvinceDefense.Game.Tutorial.Replies;

namespace ProvinceDefense.Game.Tests.Content;

/// <summary>Hint, dialogue and reply content that would break or hang a session is refused at load, naming file and field.</summary>
public sealed class TutorialBadContentTests : TempContentTest
{
    /// <summary>
    /// The tree has a single node, tower_2, so a hint aimed at tower_2 resolves and one aimed at
    /// tower_9 does not.
    /// </summary>
    private const string Tree = """
        { "kind": "config", "type": "ResearchTreeGraph", "_nodes": [ { "type": "BuildingNode", "_id": "tower_2", "_type": "Tower", "_level": 2 } ] }
        """;

    /// <summary>
    /// The last two cases reach the same check by different ways: tower_9 is absent from the tree,
    /// while a hint with no _targetBuilding at all is reported as "no id".
    /// </summary>
    [Theory]
    [InlineData("""{ "_type": "ArmoredEnemy" }""", "_hints[0]._id: a hint needs an id")]
    [InlineData("""{ "_id": "armour", "_type": "ArmoredEnemy" }""", "_hints[0]._unit: the enemy hint armour names no unit")]
    [InlineData("""{ "_id": "rally", "_type": "Rally", "_conditionBuildingLevel": 2 }""", "_hints[0]._conditionBuilding: the hint rally names no building kind")]
    [InlineData("""{ "_id": "plan", "_type": "BasicOfStrategy", "_conditionBuilding": "Tower", "_targetBuilding": { "_tree": { "$asset": "Tree" }, "_id": "tower_9" } }""",
        "_hints[0]._targetBuilding: the strategy hint plan names no building node of a research tree (tower_9)")]
    [InlineData("""{ "_id": "plan", "_type": "BasicOfStrategy", "_conditionBuilding": "Tower" }""",
        "_hints[0]._targetBuilding: the strategy hint plan names no building node of a research tree (no id)")]
    public void AHintThatCouldNeverFire_IsRefused(string hint, string problem)
    {
        // With the $$ prefix only double braces interpolate, so the single braces of the JSON stay
        // literal.
        Content.Add("Tree", Tree).Add("BadHints", $$"""{ "kind": "config", "type": "HintsConfig", "_hints": [ {{hint}} ] }""");

        var error = Assert.Throws<ContentException>(() => Engine.Content.Load<HintsConfig>("BadHints"));

        // Only the end of the message is compared, because what precedes the file name is not part
        // of this check.
        Assert.EndsWith("BadHints.json: (root): " + problem, error.Message);
    }

    [Fact]
    public void AStrategyHintOnAnExistingNode_Loads()
    {
        Content.Add("Tree", Tree).Add("Hints", """
            { "kind": "config", "type": "HintsConfig", "_hints": [ { "_id": "plan", "_type": "BasicOfStrategy", "_conditionBuilding": "Tower", "_conditionBuildingLevel": 2,
              "_targetBuilding": { "_tree": { "$asset": "Tree" }, "_id": "tower_2" } } ] }
            """);

        Assert.Equal("tower_2", Engine.Content.Load<HintsConfig>("Hints").Hints[0].TargetBuilding!.Id);
    }

    [Fact]
    public void APhraseWhoseSpeakerHasNoEntry_IsRefused()
    {
        // The second phrase, index 1, is spoken by Player while _members lists Npc alone, hence
        // _data[1] in the expected message.
        Content.Add("BadTalk", """
            { "kind": "config", "type": "DialogueConfig", "_id": "baker", "_members": [ { "_member": "Npc", "_name": "Baker" } ],
              "_data": [ { "_member": "Npc", "_phrase": "Bread!" }, { "_member": "Player", "_phrase": "Later." } ] }
            """);

        var error = Assert.Throws<ContentException>(() => Engine.Content.Load<DialogueConfig>("BadTalk"));

        Assert.EndsWith("BadTalk.json: (root): _data[1]._member: Player has no entry in _members", error.Message);
    }

    /// <summary>
    /// The number 7 is refused as an enum value. In the second case the first preset passes with no
    /// close condition written, so the error must carry index 1, where closing by time is paired
    /// with -1 seconds.
    /// </summary>
    [Theory]
    [InlineData(""" "_defaultPreset": { "ReplyCloseConditionType": 7 } """, "_defaultPreset.ReplyCloseConditionType: 7 is no close condition")]
    [InlineData(""" "_replyPresets": [ { "ReplyPresetId": "a" }, { "ReplyPresetId": "b", "ReplyCloseConditionType": "ByTime", "TimeToClose": -1 } ] """,
        "_replyPresets[1].TimeToClose: -1 is not a time in seconds")]
    public void AReplyLineThatCouldNotClose_IsRefused(string field, string problem)
    {
        Content.Add("BadReplies", $$"""{ "kind": "config", "type": "ReplyConfig", {{field}} }""");

        var error = Assert.Throws<ContentException>(() => Engine.Content.Load<ReplyConfig>("BadReplies"));

        Assert.EndsWith("BadReplies.json: (root): " + problem, error.Message);
    }

    [Fact]
    public void AReplyWindowWithoutAViewForAPositionsAlignment_IsRefused()
    {
        // The config uses two alignments, Left for the default position and Right for UpperRight,
        // but the window maps a view for Left only. Both assets are valid JSON with resolvable
        // references, so the missing Right view is what the load has to report.
        Content.Add("Replies", """
            { "kind": "config", "type": "ReplyConfig", "_defaultPositionPreset": { "AlignmentType": "Left" },
              "_replyPositionPresets": [ { "ReplyPositionPresetType": "UpperRight", "AlignmentType": "Right" } ] }
            """).Add("BadReplyWindow", """
            { "kind": "template", "root": { "name": "Replies", "children": [ { "name": "Canvas", "id": "canvas", "components": [ { "type": "UiNode" }, { "type": "Canvas" } ] },
              { "name": "Left", "id": "left", "components": [ { "type": "ReplyView" } ] } ],
              "components": [ { "type": "ReplyWindow", "_canvas": { "$ref": "canvas" }, "_replyConfig": { "$asset": "Replies" },
                "_replyViews": [ { "_key": "Left", "_value": { "$ref": "left" } } ] } ] } }
            """);

        // The template is loaded but not instantiated, so the window's check has to run during
        // loading.
        var error = Assert.Throws<ContentException>(() => Engine.Content.Load<ProvinceDefense.Engine.Scene.SceneObject>("BadReplyWindow"));

        // File name and field are checked separately, which leaves the object path between them
        // free to change.
        Assert.Contains("BadReplyWindow.json", error.Message);
        Assert.EndsWith("_replyViews: no view for the Right alignment of the config's UpperRight position", error.Message);
    }
}
