/*
 * Receives the pointer's departure, described by the shared, reused event data.
 */
namespace ProvinceDefense.Engine.UI;

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
