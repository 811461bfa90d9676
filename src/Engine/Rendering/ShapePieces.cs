using System.Numerics;
using ProvinceDefense.Engine.Randomness;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Engine.Rendering;

/// <summary>The small child shapes that bursts and particle systems fly, made once and reused.</summary>
internal static class ShapePieces
{
    /// <summary>The owner's pieces for <paramref name="count"/>: the old ones when they fit, else new inactive ones.</summary>
    public static ShapeRenderer[] Ensure(Component owner, ShapeRenderer[]? pieces, int count, ShapeKind shape)
    {
        count = Math.Max(0, count);
        if (pieces != null && pieces.Length == count)
            return pieces;
        if (pieces != null)
        {
            foreach (var old in pieces)
                SceneObject.Destroy(old.SceneObject);
        }
        pieces = new ShapeRenderer[count];
        for (var i = 0; i < count; i++)
        {
            var piece = new SceneObject(owner.SceneObject.Name + " piece");
            piece.Transform.SetParent(owner.Transform, keepWorld: false);
            piece.Layer = owner.SceneObject.Layer;
            var renderer = piece.AddComponent<ShapeRenderer>();
            renderer.Shape = shape;
            piece.SetActive(false);
            pieces[i] = renderer;
        }
        return pieces;
    }

    public static void Hide(ShapeRenderer[]? pieces)
    {
        if (pieces == null)
            return;
        foreach (var piece in pieces)
            piece.SceneObject.SetActive(false);
    }

    /// <summary>A random direction in the upper cone, mostly up.</summary>
    public static Vector3 RandomUpwardDirection()
    {
        var flat = EngineRandom.InsideUnitCircle();
        var direction = new Vector3(flat.X, EngineRandom.Range(0.4f, 1f), flat.Y);
        return Vector3.Normalize(direction);
    }
}
