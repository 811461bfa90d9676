/*
 * Receives wheel movement, which handlers read from ScrollDelta in the event data.
 */
namespace ProvinceDefense.Engine.UI;

public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
