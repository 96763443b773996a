/*
 * Starts a drag on the object found through IDragHandler, once a press has moved 10 units.
 */
namespace Fenwold.Engine.Input;

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
