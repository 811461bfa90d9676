/*
 * Receives presses; UiButton passes them to OnDown even while not interactable.
 */
namespace ProvinceDefense.Engine.UI;

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
