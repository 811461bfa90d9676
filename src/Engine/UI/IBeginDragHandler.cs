/*
 * Receives the start of a drag; copy event data worth keeping.
 */
namespace ProvinceDefense.Engine.UI;

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
