/*
 * Checks that feedback steps written as JSON records load as the right step classes, and that a
 * copied template plays on its own objects. MakeContent writes two templates into a folder named
 * after the process: CoinPop, with three steps and two children, and BadStep, whose step has no
 * type. The first test loads, copies and plays CoinPop for a number of steps; the second expects a
 * ContentException.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Feedbacks;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Engine.Tests.Feedbacks;

public sealed class FeedbackContentTests : EngineTest
{
    /// <summary>
    /// Filled by the static initializer, so the files exist before the base constructor receives
    /// the folder.
    /// </summary>
    private static readonly string Root = MakeContent();

    public FeedbackContentTests() : base(Root)
    {
    }

    private static string MakeContent()
    {
        var root = Path.Combine(Path.GetTempPath(), "pd-feedback-tests-" + Environment.ProcessId);
        Directory.CreateDirectory(root);
        // The steps differ in class within one list, so each record carries a "type". Glow starts
        // inactive and body has no colour given, which leaves both with a visible change to make
        // during play.
        File.WriteAllText(Path.Combine(root, "CoinPop.json"), """
            {
              "kind": "template",
              "root": {
                "name": "coin",
                "components": [
                  { "type": "FeedbackPlayer", "_initialDelay": 0.1, "_steps": [
                      { "type": "ActivateStep", "_target": { "$ref": "glow" } },
                      { "type": "TintStep", "_target": { "$ref": "body" }, "_to": "#FF0000", "_duration": 0.2, "_ease": "OutQuad" },
                      { "type": "SoundStep", "_clip": "coin_pickup", "_withPrevious": true, "_minPitch": 0.9, "_maxPitch": 1.1 }
                  ] }
                ],
                "children": [
                  { "name": "body", "id": "body", "components": [ { "type": "ShapeRenderer" } ] },
                  { "name": "glow", "id": "glow", "active": false }
                ]
              }
            }
            """);
        File.WriteAllText(Path.Combine(root, "BadStep.json"), """
            { "kind": "template", "root": { "components": [ { "type": "FeedbackPlayer", "_steps": [ { "_duration": 1 } ] } ] } }
            """);
        return root;
    }

    [Fact]
    public void StepsAuthoredAsRecords_LoadWithTheirKinds_AndACopyDrivesItsOwnObjects()
    {
        var template = Engine.Content.LoadTemplate("CoinPop");
        var copy = SceneObject.Instantiate(template);
        var player = copy.GetComponent<FeedbackPlayer>()!;
        // Compares types in order, since the order in the file is the order of the steps.
        Assert.Equal(new[] { typeof(ActivateStep), typeof(TintStep), typeof(SoundStep) }, player.Steps.Select(s => s.GetType()));
        // The total is 0.4: the authored initial delay of 0.1 and 0.3 for the steps, which is more
        // than the tint's own 0.2.
        Assert.Equal(0.1f + 0.3f, player.TotalDuration, 4);

        player.Play();
        // Must run past the total duration, because the tint reaches full red only at its end.
        Step(40);

        var body = copy.Transform.Find("body")!.SceneObject.GetComponent<ShapeRenderer>()!;
        Assert.Equal(Color.Red, body.Color);
        Assert.True(copy.Transform.Find("glow")!.SceneObject.ActiveSelf);
        // The template's glow and body must be unchanged; a step still pointing at the template
        // would have altered them instead of the copy's.
        Assert.False(template.Transform.Find("glow")!.SceneObject.ActiveSelf);
        Assert.Equal(Color.White, template.Transform.Find("body")!.SceneObject.GetComponent<ShapeRenderer>()!.Color);
    }

    [Fact]
    public void AStepWithoutAKind_IsAnErrorNamingFileAndPlace()
    {
        var error = Assert.Throws<ContentException>(() => Engine.Content.LoadTemplate("BadStep"));
        Assert.Contains("BadStep.json", error.Message);
        // The message gives the index within the list, so an author can find the faulty step among
        // several.
        Assert.Contains("_steps[0]", error.Message);
        Assert.Contains("needs a \"type\"", error.Message);
    }
}
