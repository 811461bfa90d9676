/*
 * Checks which tutorial step records the content loader accepts. The two theories write JSON into
 * a temporary content folder, load it as an EventTutorialConfig and expect either a full list of
 * steps or a ContentException whose text names the file, the record index and the field. The
 * remaining test works on records in memory and covers how SetStepType matches the parameters to
 * the step kind.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Tutorial;
using ProvinceDefense.Game.Tutorial.EventTutorials;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Tests.Tutorial;

/// <summary>Step records as content: the kind table, the parameters each kind takes, and records no step could run refused at load.</summary>
public sealed class TutorialRecordsTests : TempContentTest
{
    /// <summary>
    /// Valid parameters for the leading record, so that a failure can come only from the record
    /// placed after it.
    /// </summary>
    private const string Upgrade = """{ "type": "UpgradeStepParameters", "_upgradeRequirements": [ { "_buildingType": "Castle", "_upgradeLevel": 1 } ] }""";

    /// <summary>
    /// A null problem means the record must load. A left-out _maskType reads as 0 and is refused,
    /// and the numbers 128 and 3 are refused as kinds. Several rows lack the mask too and still
    /// expect the kind or the parameter type as the problem, so those are what gets reported for
    /// them. Without any parameters the type after "but got" is blank.
    /// </summary>
    [Theory]
    [InlineData("""{ "_step": "SwitchPhase", "_maskType": "Square", "_parameters": { "type": "SwitchPhaseStepParameters", "_phase": "Night" } }""", null)]
    [InlineData("""{ "_step": "SwitchPhase", "_parameters": { "type": "SwitchPhaseStepParameters" } }""", "_maskType: 0 is not a mask shape")]
    [InlineData("""{ "_step": 128, "_parameters": { "type": "SwitchPhaseStepParameters" } }""", "_step: 128 is not a tutorial step kind")]
    [InlineData("""{ "_step": 3, "_parameters": { "type": "SwitchPhaseStepParameters" } }""", "_step: 3 is not a tutorial step kind")]
    [InlineData("""{ "_step": "Kill", "_parameters": { "type": "SwitchPhaseStepParameters" } }""", "_parameters: Expected parameters of type KillStepParameters, but got SwitchPhaseStepParameters")]
    [InlineData("""{ "_step": "SurviveNight" }""", "_parameters: Expected parameters of type SurviveNightStepParameters, but got ")]
    [InlineData("""{ "_step": "Upgrade", "_maskType": "Square", "_parameters": { "type": "UpgradeStepParameters" } }""", "_parameters._upgradeRequirements: an Upgrade step without requirements never finishes")]
    [InlineData("""{ "_step": "Move", "_maskType": "Square", "_parameters": { "type": "MoveStepParameters" } }""", "_parameters._targetPoint: a Move step without a target never finishes")]
    [InlineData("""{ "_step": "Talk", "_maskType": "Square", "_parameters": { "type": "TalkStepParameters" } }""", "_parameters._npc: a Talk step without an NPC never finishes")]
    [InlineData("""{ "_step": "Kill", "_maskType": "Square", "_parameters": { "type": "KillStepParameters" } }""", "_parameters._waveConfig: a Kill step without a wave never finishes")]
    public void A_record_no_step_could_run_fails_at_load_naming_file_and_record_index(string second, string? problem)
    {
        // The double dollar sign makes only double braces insert a value, so the single braces
        // stay plain JSON. The tested record comes second, which proves that the reported index is
        // that of the failing record and not simply 0.
        Content.Add("Events", $$"""
            { "kind": "config", "type": "EventTutorialConfig", "_eventSteps": [
              { "_step": "Upgrade", "_id": "first", "_maskType": "Circle", "_parameters": {{Upgrade}} },
              {{second}} ] }
            """);

        if (problem == null)
        {
            // Both records must survive the load, not just the tested one.
            Assert.Equal(2, Engine.Content.Load<EventTutorialConfig>("Events").EventSteps.Count);
            return;
        }
        var error = Assert.Throws<ContentException>(() => Engine.Content.Load<EventTutorialConfig>("Events"));
        // The index counts from zero, so the second record is _eventSteps[1]. The row's text must
        // follow it directly.
        Assert.Contains("Events.json: _eventSteps[1]: " + problem, error.Message);
    }

    [Fact]
    public void A_new_kind_gets_default_parameters_and_a_value_outside_the_table_keeps_its_own()
    {
        // Parameters of the wrong type for the kind are replaced: the Move parameters give way to
        // fresh Upgrade parameters, in which ShowButtonOnSelection starts as true.
        var record = new TutorialStepData { Step = TutorialSteps.Upgrade, Parameters = new MoveStepParameters() };
        record.SetStepType();
        var upgrade = Assert.IsType<UpgradeStepParameters>(record.Parameters);
        Assert.True(upgrade.ShowButtonOnSelection);

        // 128 names no kind, so there is no default to create, and the record must keep the very
        // same parameters object.
        var odd = new TutorialStepData { Step = (TutorialSteps)128, Parameters = upgrade };
        odd.SetStepType();
        Assert.Same(upgrade, odd.Parameters);
        Assert.True(new UpgradeStepRequirements(EntityType.Tower, 2).IsUpgradeSelection);
        Assert.False(new UpgradeStepRequirements(EntityType.Castle, 1).IsUpgradeSelection);
    }

    /// <summary>
    /// The id is looked up only when the reply is shown and the id is not blank. So "nowhere" fails
    /// with _showReply true but passes with it false, and a blank id passes even when shown.
    /// </summary>
    [Theory]
    [InlineData("\"_showReply\": true, \"_replyPresetId\": \"nowhere\"", "_eventSteps[0]: _replyPresetId: no reply line \"nowhere\" in ReplyConfig")]
    [InlineData("\"_showReply\": true, \"_replyPresetId\": \"hello\"", null)]
    [InlineData("\"_showReply\": true, \"_replyPresetId\": \"\"", null)]
    [InlineData("\"_showReply\": false, \"_replyPresetId\": \"nowhere\"", null)]
    public void A_reply_id_the_content_has_no_line_for_fails_at_load(string reply, string? problem)
    {
        // Holds a single line, "hello", against which the ids in the rows are checked.
        Content.Add("ReplyConfig", """{ "kind": "config", "type": "ReplyConfig", "_defaultPositionPreset": {}, "_replyPresets": [ { "ReplyPresetId": "hello", "ReplyText": "Hi" } ] }""");
        // Everything but the inserted reply fields is valid, so the reply alone decides whether
        // the load succeeds.
        Content.Add("Events", $$"""
            { "kind": "config", "type": "EventTutorialConfig", "_eventSteps": [
              { "_step": "SurviveNight", "_maskType": "Circle", {{reply}}, "_parameters": { "type": "SurviveNightStepParameters" } } ] }
            """);

        if (problem == null)
        {
            Assert.Single(Engine.Content.Load<EventTutorialConfig>("Events").EventSteps);
            return;
        }
        var error = Assert.Throws<ContentException>(() => Engine.Content.Load<EventTutorialConfig>("Events"));
        Assert.Contains("Events.json: " + problem, error.Message);
    }
}
