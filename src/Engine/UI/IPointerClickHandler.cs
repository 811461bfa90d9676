/*
 * Receives clicks; UiButton raises OnClick here and UiDropdown toggles its list.
 */
namespace ProvinceDefense.Engine.UI;

public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
