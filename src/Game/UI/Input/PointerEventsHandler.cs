/*
 * Forwards pointer down as true and pointer up as false through one event; it stores nothing, so a
 * subscriber that needs the current state must remember it.
 */
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;

namespace ProvinceDefense.Game.UI.Input;

/// <summary>Reports whether the pointer is pressed over its object.</summary>
public sealed class PointerEventsHandler : Component, IPointerDownHandler, IPointerUpHandler
{
    public event Action<bool>? OnButtonPressed;

    public void OnPointerDown(PointerEventData eventData) => OnButtonPressed?.Invoke(true);

    public void OnPointerUp(PointerEventData eventData) => OnButtonPressed?.Invoke(false);
}
