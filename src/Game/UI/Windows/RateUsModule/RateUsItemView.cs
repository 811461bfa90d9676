/*
 * Hands one star's button and lit object to RateUsWindow, which binds the click and switches the
 * object.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;

namespace ProvinceDefense.Game.UI.Windows.RateUsModule;

/// <summary>One star of the rate-us window: its button and the lit-star object.</summary>
public sealed class RateUsItemView : Component
{
    [Authored] private UiButton? _button;
    [Authored] private SceneObject? _starGO;

    /// <summary>
    /// Throws when unset: the window's CheckAuthored looks only for missing items, so an empty
    /// field shows up at first use.
    /// </summary>
    public UiButton Button => _button ?? throw new InvalidOperationException($"{SceneObject.Name}: the star has no {nameof(_button)}.");

    public SceneObject StarGO => _starGO ?? throw new InvalidOperationException($"{SceneObject.Name}: the star has no {nameof(_starGO)}.");
}
