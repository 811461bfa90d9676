/*
 * Receives the pointer's arrival, described by the shared, reused event data.
 */
namespace ProvinceDefense.Engine.UI;

public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
