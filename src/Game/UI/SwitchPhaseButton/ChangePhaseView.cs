using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.UI.Views;

namespace ProvinceDefense.Game.UI.SwitchPhaseButton;

/// <summary>
/// The phase button (start the night), shown and hidden through its canvas group. While force-hidden (the
/// night, an upgrade choice, a tutorial step) a plain <see cref="Show"/> leaves it hidden.
/// </summary>
public sealed class ChangePhaseView : BaseHighlightView, IChangePhaseView
{
    [Authored] private UiButton? _button;
    [Authored] private CanvasGroup? _canvasGroup;
    [Authored] private bool _forceHidden;

    public UiButton? Button => _button;

    public bool IsForceHidden => _forceHidden;

    /// <summary>Visible and taking the pointer.</summary>
    public bool IsShown => _canvasGroup is { Alpha: > 0f, Interactable: true };

    public void Show()
    {
        if (!_forceHidden)
            _canvasGroup?.SetActive(true, true);
    }

    public void Hide() => _canvasGroup?.SetActive(false, true);

    public void ShowForce()
    {
        _forceHidden = false;
        Show();
    }

    public void HideForce()
    {
        _forceHidden = true;
        Hide();
    }

    public void Reset() => _forceHidden = false;

    /// <summary>Whether the button takes presses (an upgrade choice takes them away for its time); the look stays.</summary>
    public void SetInteractable(bool value)
    {
        if (_button != null)
            _button.Interactable = value;
    }

    /// <summary>What a click does, for the key: nothing while the button is hidden or not pressable.</summary>
    public void Click() => _button?.Click();

    public void AddListener(Action listener) => _button?.OnClick.AddListener(listener);

    public void RemoveAllListeners() => _button?.OnClick.RemoveAllListeners();
}
