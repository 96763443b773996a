/*
 * Receives the release wherever the pointer is, but only on the object whose IPointerDownHandler
 * took the press.
 */
namespace Fenwold.Engine.Input;

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
