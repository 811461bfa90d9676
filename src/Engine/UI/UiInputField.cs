/*
 * Keeps one line of text, filters each change and shows it in a text component with a blinking
 * caret. Typing and deleting both go through the Text setter, which filters, refreshes the display
 * and then raises OnValueChanged. Focus is requested from UiSystem, while OnFocusChanged records
 * the new state and raises OnEndEdit when focus is lost. Update only alternates between two
 * ready-made strings, so Refresh must run whenever the text or focus changes.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Timing;

namespace ProvinceDefense.Engine.UI;

/// <summary>
/// An editable line of text. A click focuses it; typed text and editing keys reach the focused field
/// through <see cref="UiSystem.TypeText"/> and <see cref="UiSystem.PressEditKey"/>; submitting, cancelling
/// or a press elsewhere ends the edit. The placeholder shows while the text is empty and not focused.
/// </summary>
public sealed class UiInputField : UiSelectable, IPointerClickHandler
{
    private const float BlinkSeconds = 0.5f;

    [Authored] private string _text = string.Empty;
    [Authored] private UiText? _textComponent;
    [Authored] private UiText? _placeholder;
    [Authored] private int _characterLimit;
    [Authored] private UiInputContentType _contentType = UiInputContentType.Standard;

    /// <summary>
    /// Cached so that blinking builds no new string each frame; Refresh keeps it equal to the text
    /// plus the caret.
    /// </summary>
    private string _withCaret = "|";
    private float _blink;

    public UiEvent<string> OnValueChanged { get; } = new();
    public UiEvent<string> OnEndEdit { get; } = new();

    public UiText? TextComponent { get => _textComponent; set { _textComponent = value; Refresh(); } }
    public UiText? Placeholder { get => _placeholder; set { _placeholder = value; Refresh(); } }
    /// <summary>
    /// Zero means no limit, and negative values become zero. A new limit applies from the next time
    /// text is set.
    /// </summary>
    public int CharacterLimit { get => _characterLimit; set => _characterLimit = Math.Max(0, value); }
    public UiInputContentType ContentType { get => _contentType; set => _contentType = value; }

    public bool IsFocused { get; private set; }

    /// <summary>Filtered by the content type and cut to the character limit; listeners hear only real changes.</summary>
    public string Text
    {
        get => _text;
        set
        {
            var clean = Filter(value ?? string.Empty);
            // Comparing after the filter means a rejected key raises no event: with limit 5,
            // "hello" plus "x" is cut back to "hello".
            if (clean == _text)
                return;
            _text = clean;
            Refresh();
            OnValueChanged.Invoke(_text);
        }
    }

    public void SetTextWithoutNotify(string value)
    {
        _text = Filter(value ?? string.Empty);
        Refresh();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
            UiSystem.Current.Focus(this);
    }

    public void Focus() => UiSystem.Current.Focus(this);

    internal void Type(ReadOnlySpan<char> typed)
    {
        if (typed.IsEmpty)
            return;
        // Input is appended and the whole result filtered again, so a minus typed after "12" in an
        // integer field is dropped.
        Text = _text + typed.ToString();
        _blink = 0f;
    }

    internal void Edit(UiEditKey key)
    {
        switch (key)
        {
            case UiEditKey.Backspace:
            // The caret is only ever at the end, so both keys remove the last character.
            case UiEditKey.Delete:
                if (_text.Length > 0)
                    Text = _text[..^1];
                _blink = 0f;
                break;
            case UiEditKey.Submit:
            // Both keys just drop the focus; the text stays as typed.
            case UiEditKey.Cancel:
                UiSystem.Current.Focus(null);
                break;
        }
    }

    internal void OnFocusChanged(bool focused)
    {
        // Set before Refresh, which reads it to choose the caret and placeholder.
        IsFocused = focused;
        _blink = 0f;
        Refresh();
        if (!focused)
            OnEndEdit.Invoke(_text);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (IsFocused)
            UiSystem.Existing?.Focus(null);
    }

    protected internal override void Update()
    {
        base.Update();
        if (!IsFocused || _textComponent == null)
            return;
        _blink += Time.UnscaledDeltaTime;
        // One cycle lasts a second: at 1.2 the remainder is 0.2, so the caret shows. Resetting the
        // timer to 0 makes it visible right after a key.
        var caretOn = _blink % (BlinkSeconds * 2f) < BlinkSeconds;
        _textComponent.Text = caretOn ? _withCaret : _text;
    }

    private void Refresh()
    {
        _withCaret = _text + "|";
        if (_textComponent != null)
            _textComponent.Text = IsFocused ? _withCaret : _text;
        if (_placeholder != null)
            _placeholder.Enabled = _text.Length == 0 && !IsFocused;
    }

    private string Filter(string value)
    {
        if (_contentType != UiInputContentType.Standard)
        {
            var kept = new System.Text.StringBuilder(value.Length);
            var point = false;
            foreach (var c in value)
            {
                // A minus passes only while nothing has been kept, and a point only once in
                // decimal mode: "a-1.2.3" becomes "-1.23", or "-123" as an integer.
                if (char.IsAsciiDigit(c) || (c == '-' && kept.Length == 0) || (c == '.' && _contentType == UiInputContentType.Decimal && !point))
                {
                    point |= c == '.';
                    kept.Append(c);
                }
            }
            value = kept.ToString();
        }
        // Cutting after the filter keeps dropped characters from using up the limit.
        if (_characterLimit > 0 && value.Length > _characterLimit)
            value = value[.._characterLimit];
        return value;
    }
}
