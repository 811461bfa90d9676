/*
 * Defines the types that the content tests fill from JSON, one field for each kind of value the
 * loader handles. Private fields marked Authored receive the data, and read-only properties expose
 * them to the assertions. Field names are part of the file format here: renaming one breaks the
 * JSON in the tests unless FormerlyNamed keeps the old name.
 */
using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Engine.Tests.Content;

/// <summary>
/// The values are separate bits, so "Red|Blue" in a file combines to 3.
/// </summary>
[Flags]
public enum TestFlags
{
    None = 0,
    Red = 1,
    Blue = 2,
}

public sealed class TestStats
{
    /// <summary>
    /// Filled without an Authored attribute because it is public, while the private _range beside
    /// it needs one.
    /// </summary>
    public int hits;
    [Authored] private float _range;
    public float Range => _range;
}

public sealed class TestConfig : Asset
{
    public string title = "";
    [Authored] private List<TestStats> _stats = new();
    public IReadOnlyList<TestStats> Stats => _stats;
}

public sealed class TestComponent : Component
{
    [Authored] private int _count;
    [Authored] private float _speed;
    [Authored] private bool _flag;
    [Authored] private string _label = "";
    [Authored] private TestFlags _flags;
    [Authored] private Vector3 _offset;
    [Authored] private Color _tint;
    [Authored] private List<string> _words = new();
    [Authored] private int[] _numbers = Array.Empty<int>();
    [Authored] private TestStats _stats = new();
    [Authored] private TestConfig? _config;
    [Authored] private SceneObject? _target;
    [Authored] private ShapeRenderer? _renderer;
    [Authored] private Transform? _anchor;
    [Authored, FormerlyNamed("_oldName")] private int _newName;
    [Authored] private List<SceneObject> _group = new();

    public int Count => _count;
    public float Speed => _speed;
    public bool Flag => _flag;
    public string Label => _label;
    public TestFlags Flags => _flags;
    public Vector3 Offset => _offset;
    public Color Tint => _tint;
    public List<string> Words => _words;
    public int[] Numbers => _numbers;
    public TestStats Stats => _stats;
    public TestConfig? Config => _config;
    public SceneObject? Target => _target;
    public ShapeRenderer? Renderer => _renderer;
    public Transform? Anchor => _anchor;
    public int NewName => _newName;
    public List<SceneObject> Group => _group;
    /// <summary>
    /// Not an authored field, so Instantiate must leave it at 0 in a copy.
    /// </summary>
    public int RuntimeCounter { get; set; }
}
