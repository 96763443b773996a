/*
 * Signals hover leaving the handling object, before the newly hovered object gets its
 * OnPointerEnter.
 */
namespace Fenwold.Engine.Input;

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
