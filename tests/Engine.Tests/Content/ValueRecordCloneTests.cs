/*
 * Checks that references held inside structs are remapped when a template is instantiated, both in
 * an array of structs and in a single struct field. The template Linked is written once into a
 * shared folder, and its component points twice at the child "a". After instantiation both
 * references must lead to the copy's child.
 */
using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Engine.Tests.Content;

/// <summary>
/// Being a struct, it is copied whenever it is read from an array or a field. A remapped reference
/// therefore has to be written back to where the struct is stored, or the change is lost.
/// </summary>
public struct TestLink
{
    [Authored] private SceneObject? _target;
    [Authored] private Vector3 _offset;

    public readonly SceneObject? Target => _target;
    public readonly Vector3 Offset => _offset;
}

public sealed class TestLinks : Component
{
    [Authored] private TestLink[] _links = Array.Empty<TestLink>();
    [Authored] private TestLink _single;

    public TestLink[] Links => _links;
    public TestLink Single => _single;
}

public sealed class ValueRecordCloneTests : EngineTest
{
    /// <summary>
    /// Static because base(Files.Root) needs the folder before any instance field or constructor
    /// body of this class could supply it.
    /// </summary>
    private static readonly ContentFixture Files = MakeContent();

    public ValueRecordCloneTests() : base(Files.Root)
    {
        Engine.Content.RegisterTypes(typeof(ValueRecordCloneTests).Assembly);
    }

    private static ContentFixture MakeContent()
    {
        var files = new ContentFixture();
        files.Write("Linked.json", """
            { "kind": "template", "root": { "name": "Linked",
              "components": [ { "type": "TestLinks", "_links": [ { "_target": { "$ref": "a" }, "_offset": [1, 2, 3] } ], "_single": { "_target": { "$ref": "a" } } } ],
              "children": [ { "name": "A", "id": "a" } ] } }
            """);
        return files;
    }

    [Fact]
    public void ValueRecordsThatHoldReferences_PointAtTheCopiesAfterInstantiate()
    {
        var copy = SceneObject.Instantiate(Engine.Content.LoadTemplate("Linked"));
        var links = copy.GetComponent<TestLinks>()!;
        var a = copy.Transform.Find("A")!.SceneObject;

        Assert.Same(a, links.Links[0].Target);
        Assert.Same(a, links.Single.Target);
        // Remapping the reference must not disturb the other values in the same struct.
        Assert.Equal(new Vector3(1, 2, 3), links.Links[0].Offset);
    }
}
