/*
 * Drives the look and the click of one difficulty choice. DifficultyPanel first sets the lock
 * through Enable, then the new marker through SetNew and the highlight through Select. A click
 * runs from the button through RaiseSelected to Selected, carrying the authored difficulty.
 * Authored references may be missing, and each step then skips its part.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Provinces;

namespace ProvinceDefense.Game.GlobalMap.UI;

/// <summary>One difficulty button of the level start window: locked, new, selected or not.</summary>
public sealed class DifficultyOption : Component
{
    [Authored] private Difficulties _difficulty;
    [Authored] private UiButton? _button;
    [Authored] private SceneObject? _markerLocked;
    [Authored] private SceneObject? _markerNew;
    [Authored] private SceneObject? _selectionIndicator;
    [Authored] private UiText? _text;
    [Authored] private Color _colorSelected = Color.White;
    [Authored] private Color _colorDeselected = Color.Gray;
    [Authored] private Color _colorLocked = Color.Gray;

    public event Action<Difficulties>? Selected;

    public Difficulties Value => _difficulty;

    /// <summary>The button's interactable flag (the option is not locked).</summary>
    public bool IsInteractable => _button != null && _button.Interactable;

    public bool IsNewShown => _markerNew is { ActiveSelf: true };

    public bool IsLockShown => _markerLocked is { ActiveSelf: true };

    public bool IsSelectionShown => _selectionIndicator is { ActiveSelf: true };

    public Color TextColor => _text?.Color ?? Color.Clear;

    /// <summary>Clicks the button as the pointer would; a locked option does nothing.</summary>
    public void Click() => _button?.Click();

    /// <summary>
    /// Unlocking leaves the text colour and the selection indicator as they were; the Select call
    /// that follows in the panel sets both.
    /// </summary>
    public void Enable(bool isEnabled)
    {
        if (_button != null)
            _button.Interactable = isEnabled;
        if (isEnabled)
        {
            ShowIndicator(_markerLocked, false);
            return;
        }
        // A locked option must drop its own highlight, because DifficultyPanel.Select passes over
        // options that are not interactable and would leave an old one lit.
        ShowSelectionIndicator(false);
        ShowIndicator(_markerLocked, true);
        SetColor(_colorLocked);
    }

    /// <summary>
    /// Sets the normal text colours, so calling it on a locked option would overwrite the locked
    /// colour; the panel checks IsInteractable first.
    /// </summary>
    public void Select(bool isSelected)
    {
        ShowSelectionIndicator(isSelected);
        SetColor(isSelected ? _colorSelected : _colorDeselected);
    }

    public void ShowSelectionIndicator(bool isSelected) => ShowIndicator(_selectionIndicator, isSelected);

    public void SetNew(bool isNew) => ShowIndicator(_markerNew, isNew);

    public void SetText(string text)
    {
        if (_text != null)
            _text.Text = text;
    }

    public static void ShowIndicator(SceneObject? indicator, bool isVisible)
    {
        if (indicator != null && indicator.ActiveSelf != isVisible)
            indicator.SetActive(isVisible);
    }

    protected override void Awake() => _button?.OnClick.AddListener(RaiseSelected);

    private void RaiseSelected() => Selected?.Invoke(_difficulty);

    private void SetColor(Color color)
    {
        if (_text != null)
            _text.Color = color;
    }
}
