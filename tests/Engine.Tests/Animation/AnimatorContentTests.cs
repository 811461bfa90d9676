/*
 * Writes animator definitions, an override set and a template as JSON files, then loads them
 * through the engine's content system. One test follows the chain from template to override set to
 * base controller and plays a transition; the other assigns a controller with a bad clip reference
 * and expects a precise error. The files are written once, before the first test's engine is set
 * up on their folder.
 */
using ProvinceDefense.Engine.Animation;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Engine.Tests.Animation;

/// <summary>Animator definitions and override sets as authored files.</summary>
public sealed class AnimatorContentTests : EngineTest
{
    /// <summary>
    /// Static because the base constructor needs the folder before instance members can be used;
    /// the initializer runs once for all tests in the class.
    /// </summary>
    private static readonly string Folder = WriteContent();

    public AnimatorContentTests() : base(Folder)
    {
    }

    private static string WriteContent()
    {
        // The process id keeps test runs that overlap apart. If the folder already exists,
        // creating it does nothing and the files are overwritten.
        var folder = Path.Combine(Path.GetTempPath(), "pd-animation-content-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        // One Bool drives both transitions: attack_b true leads from Idle to Attack, and false
        // leads back.
        File.WriteAllText(Path.Combine(folder, "OrcAnimator.json"), """
            {
              "kind": "config", "type": "AnimatorController",
              "_parameters": [ { "_name": "attack_b", "_type": "Bool" }, { "_name": "attackSpeedModifier_t", "_type": "Float", "_default": 1 } ],
              "_clips": [
                { "_name": "Idle", "_length": 1, "_loop": true },
                { "_name": "Attack", "_length": 0.5, "_loop": true, "_events": [ { "_time": 0.25, "_argument": "Attack" } ] }
              ],
              "_states": [ { "_name": "Idle", "_clip": "Idle" }, { "_name": "Attack", "_clip": "Attack", "_speedParameter": "attackSpeedModifier_t" } ],
              "_transitions": [
                { "_from": "Idle", "_to": "Attack", "_conditions": [ { "_parameter": "attack_b", "_mode": "If" } ] },
                { "_from": "Attack", "_to": "Idle", "_conditions": [ { "_parameter": "attack_b", "_mode": "IfNot" } ] }
              ],
              "_defaultState": "Idle"
            }
            """);
        // Replaces only the Attack clip; Idle has no entry and so comes from the base controller.
        File.WriteAllText(Path.Combine(folder, "OrcChiefAnimator.json"), """
            {
              "kind": "config", "type": "AnimatorOverrideController",
              "_controller": { "$asset": "OrcAnimator" },
              "_overrides": [ { "_original": "Attack", "_clip": { "_name": "Chief_Attack", "_length": 0.75, "_loop": true } } ]
            }
            """);
        File.WriteAllText(Path.Combine(folder, "OrcChief.json"), """
            {
              "kind": "template",
              "root": { "name": "OrcChief", "components": [
                { "type": "Animator", "_controller": { "$asset": "OrcChiefAnimator" }, "_cullingMode": "CullCompletely", "_speed": 1.5 }
              ] }
            }
            """);
        // Valid JSON with a broken reference: the state plays "Walk", but the only clip is "Idle".
        File.WriteAllText(Path.Combine(folder, "BrokenAnimator.json"), """
            { "kind": "config", "type": "AnimatorController",
              "_clips": [ { "_name": "Idle", "_length": 1 } ], "_states": [ { "_name": "Idle", "_clip": "Walk" } ] }
            """);
        return folder;
    }

    [Fact]
    public void ATemplatesAnimator_PlaysTheAuthoredOverrideSet()
    {
        var orc = SceneObject.Instantiate(Engine.Content.LoadTemplate("OrcChief"));
        var animator = orc.GetComponent<Animator>()!;

        Assert.Equal(AnimatorCullingMode.CullCompletely, animator.CullingMode);
        Assert.Equal(1.5f, animator.Speed);
        // The replacement takes the place of the original clip in the list, with its own length of
        // 0.75 instead of 0.5.
        Assert.Equal(new[] { ("Idle", 1f), ("Chief_Attack", 0.75f) }, animator.Clips.Select(c => (c.Name, c.Length)));

        animator.SetBool(Animator.ToId("attack_b"), true);
        // The state is read after a step, which lets the animator act on the new parameter value.
        Step();
        Assert.Equal("Attack", animator.CurrentState.Name);
        // An override changes the clip and not the state, so the state is still named "Attack"
        // while it plays "Chief_Attack".
        Assert.Equal("Chief_Attack", animator.CurrentState.Clip.Name);
    }

    [Fact]
    public void ABrokenDefinition_NamesTheFileAndTheProblem()
    {
        // Loading succeeds despite the bad reference; the error is expected only when the
        // controller is assigned to an animator.
        var controller = Engine.Content.Load<AnimatorController>("BrokenAnimator");
        var obj = new SceneObject("broken");
        var animator = obj.AddComponent<Animator>();
        var error = Assert.Throws<InvalidOperationException>(() => animator.Controller = controller);
        Assert.Contains("\"BrokenAnimator\"", error.Message);
        Assert.Contains("the state \"Idle\" plays the clip \"Walk\"", error.Message);

        // The animator stays inert instead of failing every frame.
        Assert.Empty(LoggedExceptions(() => Step(3)));
    }
}
