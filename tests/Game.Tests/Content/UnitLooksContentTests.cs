/*
 * Builds a goblin from temporary content and runs it through a rally glow and a dissolving death.
 * The content is written before the engine starts, the template is instantiated, and stepping the
 * engine then advances both effects. The numbers in the assertions come from the JSON in Write, so
 * durations, colours and the threshold there must be changed together with the expected values.
 */
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Materials;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Content;

/// <summary>A unit's looks as content authors them: its material states and its dissolve death.</summary>
public sealed class UnitLooksContentTests : EngineTest
{
    private readonly TempContent _files;

    /// <summary>
    /// The folder's path is needed for the base constructor call, so the files are created here and
    /// handed to the private constructor, which can also keep them for disposal.
    /// </summary>
    public UnitLooksContentTests() : this(Write(new TempContent()))
    {
    }

    private UnitLooksContentTests(TempContent files) : base(files.Root)
    {
        _files = files;
        Engine.Content.RegisterTypes(typeof(MaterialSystem).Assembly);
    }

    /// <summary>
    /// The engine is disposed first, so that it is finished with the folder before the folder goes.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        _files.Dispose();
    }

    /// <summary>
    /// The body's colour has no red while the ash has red 0x40, about 0.25, which lets the test
    /// tell one from the other by the red channel.
    /// </summary>
    private static TempContent Write(TempContent files) => files
        .Add("UnitMaterials", """
            { "kind": "config", "type": "MaterialSystemConfig",
              "_previewMaterial": { "$asset": "PreviewLook" },
              "_configuration": [ { "_state": "Rally", "_color": "#FF0000", "_duration": 0.5 } ] }
            """)
        .Add("PreviewLook", """{ "kind": "config", "type": "ShapeMaterial", "_color": "#3366FF80" }""")
        .Add("Ash", """{ "kind": "config", "type": "ShapeMaterial", "_color": "#404040", "_emission": "#000000" }""")
        .Add("Goblin", """
            { "kind": "template",
              "root": { "name": "Goblin",
                "components": [
                  { "type": "MaterialSystem", "_config": { "$asset": "UnitMaterials" } },
                  { "type": "DissolveDeathAnimation", "_threshold": 0.5, "_unitsRenderers": [ { "$ref": "body" } ],
                    "_dissolveMaterial": { "$asset": "Ash" }, "_dissolveRange": { "_min": 0, "_max": 1 }, "_dissolveDuration": 1 } ],
                "children": [ { "name": "Body", "id": "body", "components": [ { "type": "ShapeRenderer", "_color": "#00AA00" } ] } ] } }
            """);

    [Fact]
    public void AuthoredUnit_GlowsWhenRallied_AndFadesToAshWhenItDies()
    {
        var goblin = SceneObject.Instantiate(Engine.Content.LoadTemplate("Goblin"));
        var body = goblin.GetComponentInChildren<ShapeRenderer>()!;
        var materials = goblin.GetComponent<MaterialSystem>()!;
        materials.Init();
        materials.Change(MaterialStates.Rally);
        // These steps cover the rally state's 0.5 second duration, after which the emission has
        // reached the full red of #FF0000.
        Step(30);
        Assert.Equal(1f, body.Emission.R, 2);

        var dissolve = goblin.GetComponent<DissolveDeathAnimation>()!;
        var crossed = 0;
        dissolve.CrossedThreshold += () => crossed++;
        // The call is not awaited; the animation moves on as the engine is stepped.
        dissolve.AnimateAsync(CancellationToken.None);
        Step(30);
        // Thirty steps are about half of the one second dissolve. Red is already the ash's 64 /
        // 255 = 0.25, while alpha has dropped from 1 to 0.5, which also reaches the 0.5 threshold,
        // so the event must have fired once.
        Assert.Equal((0.25f, 0.5f), (body.Color.R, body.Color.A), new ColorTolerance());
        Assert.Equal(1, crossed);

        // Reset has to restore full opacity, or a reused unit would start half transparent.
        dissolve.Reset();
        Assert.Equal(1f, body.Color.A);
    }

    private sealed class ColorTolerance : IEqualityComparer<(float, float)>
    {
        /// <summary>
        /// Alpha gets the wider margin because it is still moving: one step changes it by about 0.5
        /// / 30 = 0.017, which stays under 0.02.
        /// </summary>
        public bool Equals((float, float) x, (float, float) y) => MathF.Abs(x.Item1 - y.Item1) < 0.01f && MathF.Abs(x.Item2 - y.Item2) < 0.02f;
        /// <summary>
        /// Values that count as equal must share a hash, and with a tolerance only a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
