/*
 * Receives releases; UiButton passes them to OnUp even while not interactable.
 */
namespace ProvinceDefense.Engine.UI;

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
