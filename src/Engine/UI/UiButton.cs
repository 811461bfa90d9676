namespace ProvinceDefense.Engine.UI;

/// <summary>
/// A clickable control. <see cref="OnClick"/> fires on a release over the button that got the press, when
/// it is interactable; <see cref="OnDown"/> and <see cref="OnUp"/> fire for every press and release,
/// interactable or not, so a button that only looks inactive still reports its presses.
/// </summary>
public sealed class UiButton : UiSelectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();
    public UiEvent OnDown { get; } = new();
    public UiEvent OnUp { get; } = new();

    /// <summary>Clicks from code, as a pointer would (nothing happens while not interactable).</summary>
    public void Click()
    {
        if (IsInteractable())
            OnClick.Invoke();
    }

    public void OnPointerClick(PointerEventData eventData) => Click();

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        OnDown.Invoke();
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        OnUp.Invoke();
    }
}
