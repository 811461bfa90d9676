using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Timing;

namespace ProvinceDefense.Engine.UI;

/// <summary>
/// Reveals its label's text a few characters at a time (rich-text tags do not count, inline icons count
/// one), whenever the text is set: through <see cref="Show"/> or on the label itself. The text the label
/// has when the typewriter is enabled shows at once. <see cref="CompleteNow"/> shows the rest at once;
/// <see cref="Completed"/> fires when all shows.
/// </summary>
public sealed class UiTypewriter : UiBehaviour
{
    [Authored] private float _charactersPerSecond = 40f;
    [Authored] private bool _unscaledTime;

    private UiText? _label;
    private float _progress;
    private string? _seenText;

    public float CharactersPerSecond { get => _charactersPerSecond; set => _charactersPerSecond = value; }
    public bool UnscaledTime { get => _unscaledTime; set => _unscaledTime = value; }

    public bool IsRevealing { get; private set; }

    /// <summary>Characters shown so far.</summary>
    public int Revealed => Label.MaxVisibleCharacters < 0 ? Label.VisibleCharacterCount : Label.MaxVisibleCharacters;

    public event Action? Completed;

    private UiText Label => _label ??= GetComponent<UiText>() ?? throw new InvalidOperationException($"The typewriter on '{Name}' needs a {nameof(UiText)} on its object.");

    /// <summary>Sets the text and starts revealing it from nothing.</summary>
    public void Show(string text)
    {
        Label.Text = text;
        _seenText = Label.Text;
        _progress = 0f;
        IsRevealing = true;
        Label.MaxVisibleCharacters = 0;
        if (Label.VisibleCharacterCount == 0)
            CompleteNow();
    }

    public void CompleteNow()
    {
        Label.MaxVisibleCharacters = -1;
        if (!IsRevealing)
            return;
        IsRevealing = false;
        Completed?.Invoke();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        _seenText ??= Label.Text;
    }

    protected internal override void Update()
    {
        if (!ReferenceEquals(Label.Text, _seenText))
        {
            // The label was given a new text by other code: reveal that one too.
            Show(Label.Text);
            return;
        }
        if (!IsRevealing)
            return;
        _progress += _charactersPerSecond * (_unscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
        var shown = (int)MathF.Floor(_progress + 1e-4f);
        if (shown >= Label.VisibleCharacterCount)
            CompleteNow();
        else
            Label.MaxVisibleCharacters = shown;
    }
}
