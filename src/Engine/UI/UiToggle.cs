/*
 * Keeps an on/off state and mirrors it in the checkmark's Enabled flag. A click goes through the
 * IsOn setter and so takes the same path as code: compare, store, update the checkmark, notify.
 * SetIsOnWithoutNotify skips the comparison and the event.
 */
using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Engine.UI;

/// <summary>An on/off control; its checkmark graphic is drawn while on. Listeners hear only real changes, from code as from clicks.</summary>
public sealed class UiToggle : UiSelectable, IPointerClickHandler
{
    [Authored] private bool _isOn;
    [Authored] private UiGraphic? _checkmark;

    public UiEvent<bool> OnValueChanged { get; } = new();

    public UiGraphic? Checkmark { get => _checkmark; set { _checkmark = value; ShowCheckmark(); } }

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
                return;
            // Stored and shown before the event, so a listener that reads IsOn gets the new value.
            _isOn = value;
            ShowCheckmark();
            OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowCheckmark();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
            IsOn = !_isOn;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowCheckmark();
    }

    private void ShowCheckmark()
    {
        if (_checkmark != null && !_checkmark.IsDestroyed)
            _checkmark.Enabled = _isOn;
    }
}
