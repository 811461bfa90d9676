namespace ProvinceDefense.Engine.UI;

/// <summary>Receives drags; the object with the nearest drag handler above the pressed graphic owns the drag.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
