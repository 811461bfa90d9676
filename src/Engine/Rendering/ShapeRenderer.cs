using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Engine.Rendering;

/// <summary>
/// What to draw for an object: a primitive shape of unit size (a box of side 1, a sphere of diameter 1,
/// a plane of 1 by 1) scaled by the transform and by <see cref="Size"/>, with colour and emission, which a
/// material (shared, or the renderer's own copy) can tint and make glow.
/// </summary>
public sealed class ShapeRenderer : Component
{
    [Authored] private ShapeKind _shape = ShapeKind.Box;
    [Authored] private Color _color = Color.White;
    [Authored] private Color _emission = Color.Black;
    [Authored] private Vector3 _size = Vector3.One;
    [Authored] private Vector3 _offset = Vector3.Zero;
    [Authored] private Material? _sharedMaterial;
    private Material? _material;

    public ShapeKind Shape { get => _shape; set => _shape = value; }
    public Color Color { get => _color; set => _color = value; }
    public Color Emission { get => _emission; set => _emission = value; }
    public Vector3 Size { get => _size; set => _size = value; }
    public Vector3 Offset { get => _offset; set => _offset = value; }

    /// <summary>The material shared with other renderers; setting it drops the renderer's own copy.</summary>
    public Material? SharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            _material = null;
        }
    }

    /// <summary>The renderer's own material, copied from the shared one (or made empty) on first use.</summary>
    public Material Material
    {
        get => _material ??= _sharedMaterial == null ? new Material() : new Material(_sharedMaterial);
        set => _material = value;
    }

    public bool HasOwnMaterial => _material != null;

    /// <summary>The colour the renderer draws: its own, tinted by its material.</summary>
    public Color DrawnColor => (_material ?? _sharedMaterial)?.Tint(_color) ?? _color;

    /// <summary>The emission the renderer draws: its own, plus its material's glow.</summary>
    public Color DrawnEmission => (_material ?? _sharedMaterial)?.Glow(_emission) ?? _emission;

    /// <summary>The shape's world matrix: size and offset, then the object's placement.</summary>
    public Matrix4x4 WorldMatrix => Matrix4x4.CreateScale(_size) * Matrix4x4.CreateTranslation(_offset) * Transform.LocalToWorld;
}
