/*
 * Receives a click on release, after OnPointerUp, unless a drag began or the release finds another
 * handler.
 */
namespace Fenwold.Engine.Input;

public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
