/*
 * Wraps an authored button and passes its pressable flag through; the inactive-state object is
 * only handed out, and setting the flag leaves it as it is.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;

namespace ProvinceDefense.Game.UI.Windows.Options;

/// <summary>A button with an object shown while it cannot be pressed.</summary>
public sealed class UpgradeButton : Component
{
    [Authored] private UiButton? _button;
    [Authored] private SceneObject? _inactiveState;

    public UiButton? Button => _button;
    public SceneObject? InactiveState => _inactiveState;

    public bool Interactable
    {
        // Without a button this reads false, even after true was set.
        get => _button is { Interactable: true };
        set
        {
            if (_button != null)
                _button.Interactable = value;
        }
    }
}
