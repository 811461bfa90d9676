/*
 * Runs a real GameEngine against JSON files written to a temporary folder, and checks how
 * templates, configs and scenes are read, cached, copied and refused. The constructor writes a
 * config, Stats, and a template, Thing, which most of the tests load; the others add files of
 * their own before loading. Files go into subfolders but are loaded by bare name. The value tests
 * read the results back through TestComponent and TestConfig, while the failure tests look at the
 * ContentException's file, path and problem.
 */
using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Engine.Tests.Content;

public sealed class ContentLoadingTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the folder exists when the engine is
    /// given its root.
    /// </summary>
    private readonly ContentFixture _content = new();
    private readonly GameEngine _engine;

    public ContentLoadingTests()
    {
        Log.ConsoleOutput = false;
        _engine = new GameEngine(new EngineOptions { ContentRoot = _content.Root });
        // Lets the "type" names in the JSON, such as TestComponent and TestConfig, resolve to the
        // classes of this assembly.
        _engine.Content.RegisterTypes(typeof(ContentLoadingTests).Assembly);
        _content.Write("configs/Stats.json", """
            { "kind": "config", "type": "TestConfig", "title": "Main", "_stats": [ { "hits": 3, "_range": 1.5 } ] }
            """);
        // One file covers the kinds of authored value. The "eye" references stand before the child
        // that declares that id, so they can only be resolved once the whole tree is known. The
        // same $ref form fills a SceneObject, a ShapeRenderer and a Transform field, depending on
        // the field's type.
        _content.Write("templates/Thing.json", """
            {
              "kind": "template",
              "root": {
                "name": "Thing", "id": "root", "layer": "Units", "position": [1, 2, 3], "rotation": [0, 90, 0], "scale": 2,
                "components": [
                  { "type": "TestComponent",
                    "_count": 7, "_speed": 2.5, "_flag": true, "_label": "hello", "_flags": "Red|Blue",
                    "_offset": [1, 0, -1], "_tint": "#FF000080", "_words": ["a", "b"], "_numbers": [4, 5],
                    "_stats": { "hits": 9, "_range": 4 }, "_config": { "$asset": "Stats" },
                    "_target": { "$ref": "eye" }, "_renderer": { "$ref": "eye" }, "_anchor": { "$ref": "root" },
                    "_oldName": 11, "_group": [ { "$ref": "eye" }, { "$ref": "root" } ] }
                ],
                "children": [
                  { "name": "Eye", "id": "eye", "active": false,
                    "components": [ { "type": "ShapeRenderer", "_shape": "Sphere", "_color": [0, 1, 0] } ] }
                ]
              }
            }
            """);
    }

    public void Dispose()
    {
        // The engine goes first, so that it is finished with the content folder before the folder
        // is deleted.
        _engine.Dispose();
        _content.Dispose();
    }

    [Fact]
    public void Template_FillsAuthoredFieldsOfEveryKind()
    {
        var template = _engine.Content.LoadTemplate("Thing");
        var c = template.GetComponent<TestComponent>()!;
        var eye = template.Transform.Find("Eye")!.SceneObject;

        Assert.Equal((7, 2.5f, true, "hello"), (c.Count, c.Speed, c.Flag, c.Label));
        Assert.Equal(TestFlags.Red | TestFlags.Blue, c.Flags);
        Assert.Equal(new Vector3(1, 0, -1), c.Offset);
        // The last two hex digits are the alpha: 0x80 is 128, and 128 / 255 is about 0.5.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), c.Tint);
        Assert.Equal(new[] { "a", "b" }, c.Words);
        Assert.Equal(new[] { 4, 5 }, c.Numbers);
        Assert.Equal((9, 4f), (c.Stats.hits, c.Stats.Range));
        // The $asset reference and a direct load must give the same instance, so assets are shared
        // through the cache and not read again for each field.
        Assert.Same(_engine.Content.Load<TestConfig>("Stats"), c.Config);
        Assert.Equal(1.5f, c.Config!.Stats[0].Range);
        // All three fields name an id, and each receives what its type asks for: the object
        // itself, its ShapeRenderer, or its Transform.
        Assert.Same(eye, c.Target);
        Assert.Same(eye.GetComponent<ShapeRenderer>(), c.Renderer);
        Assert.Same(template.Transform, c.Anchor);
        // The file says _oldName; the value arrives through the FormerlyNamed attribute on
        // _newName.
        Assert.Equal(11, c.NewName);
        Assert.Equal(new[] { eye, template }, c.Group);
        Assert.Equal(Layers.Units, template.Layer);
        // A single number for scale applies to all three axes.
        Assert.Equal(new Vector3(2, 2, 2), template.Transform.LocalScale);
        Assert.False(eye.ActiveSelf);
        Assert.Equal(ShapeKind.Sphere, eye.GetComponent<ShapeRenderer>()!.Shape);
    }

    [Fact]
    public void Template_IsNotLive_AndLoadsOnce()
    {
        var template = _engine.Content.LoadTemplate("Thing");
        Assert.Same(template, _engine.Content.LoadTemplate("Thing"));
        // A template belongs to no scene, so it counts as inactive in the hierarchy although its
        // root is not switched off in the file.
        Assert.Null(template.Scene);
        Assert.False(template.ActiveInHierarchy);
    }

    [Fact]
    public void Instantiate_CopiesDeep_RemapsInnerReferences_SharesAssets_ResetsRuntimeState()
    {
        var template = _engine.Content.LoadTemplate("Thing");
        // Gives the template a value that is not authored, so that a copy which carried it along
        // would show 5 instead of 0 below.
        template.GetComponent<TestComponent>()!.RuntimeCounter = 5;
        var copy = SceneObject.Instantiate(template);
        var c = copy.GetComponent<TestComponent>()!;
        var original = template.GetComponent<TestComponent>()!;

        Assert.Same(_engine.Scenes.ActiveScene, copy.Scene);
        Assert.True(copy.ActiveInHierarchy);
        // References to objects inside the template must lead to the copy's own objects; otherwise
        // a copy would act on the template.
        Assert.Same(copy.Transform.Find("Eye")!.SceneObject, c.Target);
        Assert.Same(copy.Transform, c.Anchor);
        // The config is an asset and stays shared, while lists and plain records are cloned, so
        // changing a copy's list leaves the template's alone.
        Assert.Same(original.Config, c.Config);
        Assert.NotSame(original.Words, c.Words);
        Assert.NotSame(original.Stats, c.Stats);
        Assert.Equal(4f, c.Stats.Range);
        Assert.Equal(0, c.RuntimeCounter);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
    }

    /// <summary>
    /// Each row holds the JSON, the start of the expected path within the file, and a piece of the
    /// expected problem. The number rows test different limits: 1e39 is above the largest float
    /// (about 3.4e38), -2e9 fits a float but passes the loader's own bound of 1e9, and 1e309 is too
    /// large even for a double. The last row contains itself only because the test saves every row
    /// as Broken.json.
    /// </summary>
    public static TheoryData<string, string, string> BadFiles => new()
    {
        { """{ "kind": "template", "root": { "components": [ { "type": "TestComponent", "_count": "many" } ] } }""", "root.components[0]._count", "expected a number" },
        { """{ "kind": "template", "root": { "components": [ { "type": "TestComponent", "_speling": 1 } ] } }""", "root.components[0]._speling", "no authored field" },
        { """{ "kind": "template", "root": { "components": [ { "type": "NoSuchThing" } ] } }""", "root.components[0].type", "unknown type" },
        { """{ "kind": "template", "root": { "components": [ { "type": "TestComponent", "_flags": "Green" } ] } }""", "root.components[0]._flags", "is not a TestFlags" },
        { """{ "kind": "template", "root": { "components": [ { "type": "TestComponent", "_target": { "$ref": "ghost" } } ] } }""", "root.components[0]._target", "no object in this file" },
        { """{ "kind": "template", "root": { "children": [ { "id": "a" }, { "id": "a" } ] } }""", "root.children[1].id", "used twice" },
        { """{ "kind": "template", "root": { "colour": 1 } }""", "root.colour", "unknown object property" },
        { """{ "kind": "scene", "objects": [] }""", "kind", "expected \"template\"" },
        { """{ "kind": "template", "root": { "name": 1, } """, "line", "not valid JSON" },
        { """{ "kind": "template", "root": { "components": [ { "type": "TestComponent", "_speed": 1e39 } ] } }""", "root.components[0]._speed", "1e39 does not fit a Single" },
        { """{ "kind": "template", "root": { "components": [ { "type": "TestComponent", "_offset": [0, -1e39, 0] } ] } }""", "root.components[0]._offset[1]", "does not fit a Single" },
        { """{ "kind": "template", "root": { "components": [ { "type": "TestComponent", "_speed": -2e9 } ] } }""", "root.components[0]._speed", "-2e9 is beyond ±1e9" },
        { """{ "kind": "template", "root": { "components": [ { "type": "TestComponent", "_words": null } ] } }""", "root.components[0]._words", "null is not a list" },
        { """{ "kind": "template", "root": { "components": [ { "type": "TestComponent", "_stats": { "hits": 1, "_range": 1e309 } } ] } }""", "root.components[0]._stats._range", "does not fit" },
        { """{ "kind": "template", "root": { "children": [ { "template": "Broken" } ] } }""", "root.children[0].template", "the template \"Broken\" contains itself (Broken → Broken)" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void BadContent_NamesTheFileTheFieldAndTheProblem(string json, string path, string problem)
    {
        _content.Write("bad/Broken.json", json);
        var error = Assert.Throws<ContentException>(() => _engine.Content.LoadTemplate("Broken"));
        Assert.Contains("Broken.json", error.Message);
        // Only the start is compared, because the row with malformed JSON expects no field path
        // but one that begins with "line".
        Assert.StartsWith(path, error.PathInFile);
        Assert.Contains(problem, error.Problem);
    }

    [Fact]
    public void TemplatesContainingEachOther_FailWhereTheLoopCloses_InsteadOfOverflowingTheStack()
    {
        // The reference to Inner sits two levels down, so the loop has to be tracked through
        // nested children as well as through roots.
        _content.Write("bad/Outer.json", """{ "kind": "template", "root": { "children": [ { "children": [ { "template": "Inner" } ] } ] } }""");
        _content.Write("bad/Inner.json", """{ "kind": "template", "root": { "template": "Outer" } }""");

        var error = Assert.Throws<ContentException>(() => _engine.Content.LoadTemplate("Outer"));

        // The error names Inner.json, where the reference back to Outer stands, and not
        // Outer.json, where loading began.
        Assert.EndsWith("Inner.json", error.File);
        Assert.Equal("root.template", error.PathInFile);
        Assert.Equal("the template \"Outer\" contains itself (Outer → Inner → Outer)", error.Problem);
        // Nothing half-read stays cached: mended content loads.
        _content.Write("bad/Inner.json", """{ "kind": "template", "root": { "name": "Inner" } }""");
        // Loading the same engine's Outer again succeeds only if the failed attempt left neither
        // template behind, in the cache or in the record of templates being read.
        Assert.NotNull(_engine.Content.LoadTemplate("Outer"));
    }

    [Fact]
    public void UnknownAddress_FaultsTheAsyncLoad_AndUnsafeAddressesAreRefused()
    {
        var task = _engine.Content.LoadAsync<TestConfig>("Missing");
        // The failure is held by the returned task, already faulted without a single engine step,
        // and is not thrown by the call. Task.Exception is an AggregateException, so the real
        // cause is its InnerException.
        Assert.True(task.IsFaulted);
        Assert.IsType<KeyNotFoundException>(task.Exception!.InnerException);
        // An address is a bare name. Both a climb out of the folder and a plain "a/b" are refused
        // as bad arguments, which differs from the KeyNotFoundException for a well-formed name
        // that matches nothing.
        Assert.Throws<ArgumentException>(() => _engine.Content.Load<TestConfig>("../secrets"));
        Assert.Throws<ArgumentException>(() => _engine.Content.Load<TestConfig>("a/b"));
    }

    [Fact]
    public void Scene_LoadsItsObjects_AsTheActiveScene_WithLifecycle()
    {
        _content.Write("scenes/Field.json", """
            { "kind": "scene", "objects": [ { "name": "Ground", "components": [ { "type": "ShapeRenderer", "_shape": "Plane" } ] },
                                            { "name": "Copy", "template": "Thing", "position": [5, 0, 0] } ] }
            """);
        var scene = _engine.Scenes.LoadScene("Field");
        Assert.Equal("Field", scene.Name);
        Assert.Equal(new[] { "Ground", "Copy" }, scene.RootObjects.Select(o => o.Name));
        var copy = scene.Find("Copy")!;
        Assert.True(copy.ActiveInHierarchy);
        // The scene's position replaces the template's own [1, 2, 3].
        Assert.Equal(new Vector3(5, 0, 0), copy.Transform.Position);
        Assert.Same(copy.Transform.Find("Eye")!.SceneObject, copy.GetComponent<TestComponent>()!.Target);
    }

    [Fact]
    public void ASceneCopyOfATemplate_OverridesTheFieldsItGives_OfAComponentTheTemplateHas()
    {
        // Thing's root already has a TestComponent but no ShapeRenderer, so the two entries under
        // "components" take different paths: the first is merged into the existing component, the
        // second is added.
        _content.Write("scenes/Overrides.json", """
            { "kind": "scene", "objects": [ { "name": "Marker", "id": "marker" },
                                            { "name": "Copy", "template": "Thing",
                                              "components": [ { "type": "TestComponent", "_count": 3, "_target": { "$ref": "marker" } },
                                                              { "type": "ShapeRenderer" } ] } ] }
            """);
        var copy = _engine.Scenes.LoadScene("Overrides").Find("Copy")!;
        var c = copy.GetComponent<TestComponent>()!;

        Assert.Single(copy.Components.OfType<TestComponent>());
        // Only _count changes, from 7 to 3; the speed and label that the scene leaves out keep the
        // template's values.
        Assert.Equal((3, 2.5f, "hello"), (c.Count, c.Speed, c.Label));
        // The override's reference resolves against ids of the scene file, not those of the
        // template.
        Assert.Same(copy.Scene!.Find("Marker"), c.Target);
        // A type the template's root lacks is added as usual.
        Assert.NotNull(copy.GetComponent<ShapeRenderer>());
        // Overrides belong to the copy; the cached template must still say 7, or later copies
        // would inherit the scene's changes.
        Assert.Equal(7, _engine.Content.LoadTemplate("Thing").GetComponent<TestComponent>()!.Count);
    }

    [Fact]
    public void ProgressLoad_HoldsAtNinetyPercent_UntilActivationIsAllowed()
    {
        _content.Write("scenes/Field.json", """{ "kind": "scene", "objects": [] }""");
        var operation = _engine.Scenes.LoadSceneAsync("Field");
        // Must be set before the first step, or the empty scene could activate before the test
        // sees it waiting.
        operation.AllowSceneActivation = false;
        for (var i = 0; i < 5; i++)
            _engine.Step(1f / 60f);
        Assert.Equal(0.9f, operation.Progress);
        Assert.False(operation.IsDone);
        operation.AllowSceneActivation = true;
        // One step after permission is enough to finish the load and make the scene active.
        _engine.Step(1f / 60f);
        Assert.True(operation.IsDone);
        Assert.Equal("Field", _engine.Scenes.ActiveScene.Name);
    }
}
