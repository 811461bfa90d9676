using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;

namespace ProvinceDefense.Game.UI.Views;

/// <summary>
/// The darkened screen around a highlighted control: drawn everywhere except a shaped hole over the
/// control, and blocking the pointer everywhere but there. The engine's hole mask does the cutting; this
/// component points it at the shape to leave open.
/// </summary>
public sealed class InvertedImage : Component
{
    [Authored] private UiHoleMask? _hole;

    public UiHoleMask Hole => _hole ?? throw new InvalidOperationException($"{SceneObject.Name}: {nameof(InvertedImage)} has no {nameof(_hole)}.");

    /// <summary>The rectangle the hole follows; none covers everything.</summary>
    public UiNode? Target => _hole?.Target;

    public UiShape Shape => Hole.Shape;

    /// <summary>Leaves a hole of the shape over the rectangle.</summary>
    public void Cut(UiNode target, UiShape shape)
    {
        ArgumentNullException.ThrowIfNull(target);
        Hole.Target = target;
        Hole.Shape = shape;
    }

    /// <summary>Covers everything again.</summary>
    public void Close() => Hole.Target = null;
}
