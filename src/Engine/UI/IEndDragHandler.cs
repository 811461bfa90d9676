/*
 * Receives the end of a drag, with the shared event data.
 */
namespace ProvinceDefense.Engine.UI;

public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
